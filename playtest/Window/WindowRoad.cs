using System.Collections;
using System.Globalization;
using LanternRoad.Content.Levels;
using LanternRoad.Desktop;
using LanternRoad.Game.Startup;

namespace LanternRoad.Playtest;

/// <summary>
/// A new player's road in the real window, played with real key and mouse events sent from outside the process.
/// The pilot reads the world to know where the buttons are and where the hero stands, exactly as on its runs with
/// no window; only its hands differ: every key and click goes through the display server into the window.
/// "first" goes from an empty data folder through the menu, New Game and the intro into stage 1, walks a few steps
/// and quits; "road" plays stage 1 on to its exit and quits in the stage after it; "slots" starts again on the
/// same data folder and reads the slot screen; "knob" drags the crate's knob in the workshop by small mouse moves;
/// "keys" presses F12 and Control+F12 in the menu and resizes the window between them, from an empty working
/// directory that must stay empty.
/// </summary>
public sealed class WindowRoad : IDisposable
{
    public const string First = "first", Road = "road", Slots = "slots", Knob = "knob", Keys = "keys";

    readonly Session session;
    readonly GameWindow window;
    readonly OutsideInput outside;
    readonly Pilot pilot;
    readonly string? pictures;
    readonly string part;
    readonly int framesPerPicture;
    readonly List<string> saved = [];
    readonly List<string> seen = [];
    int ticks;

    WindowRoad(Session session, GameWindow window, OutsideInput outside, string part, string? pictures, int framesPerPicture)
    {
        this.part = part;
        this.session = session;
        this.window = window;
        this.outside = outside;
        this.pictures = pictures;
        this.framesPerPicture = framesPerPicture;
        pilot = new Pilot(session) { Send = outside.Key };
        session.Driver = Step;
    }

    /// <summary>Plays one part of the road and prints what it came to; 0 when it went all the way.</summary>
    public static int Play(string part, string data, string? pictures, int framesPerPicture)
    {
        if (part is not (First or Road or Slots or Knob or Keys))
        {
            Console.Error.WriteLine($"There is no part \"{part}\"; there are {First}, {Road}, {Slots}, {Knob} and {Keys}.");
            return 2;
        }
        if (part is First or Road && Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any())
        {
            Console.Error.WriteLine($"A new player starts on an empty data folder, and {data} is not empty.");
            return 2;
        }
        data = Path.GetFullPath(data);
        if (pictures != null) Directory.CreateDirectory(pictures = Path.GetFullPath(pictures));
        // The window library writes what its own keys make into the working directory: one of our own shows it.
        string? working = part == Keys ? Directory.CreateTempSubdirectory("lanternroad-keys-").FullName : null;
        if (working != null) Directory.SetCurrentDirectory(working);
        using var session = new Session(1, data) { KeepFolder = true };
        var window = GameWindow.Open(session.World, 1280, 720, fast: true, devices: true);
        if (window == null) return 3;
        var outside = OutsideInput.Find();
        if (outside == null)
        {
            window.Dispose();
            Console.Error.WriteLine("The game's window was not found on the display.");
            return 3;
        }
        using var road = new WindowRoad(session, window, outside, part, pictures, framesPerPicture);
        var result = road.pilot.Drive(part, road.Route(part), limit: 1200f);
        road.outside.LetAll();
        foreach (var line in road.seen) Console.WriteLine(line);
        foreach (var picture in road.saved) Console.WriteLine("picture " + picture);
        Console.WriteLine($"{result} events={road.outside.Sent} quit={session.World.App.QuitRequested}");
        return result.Finished && result.Errors == 0 && session.World.App.QuitRequested ? 0 : 1;
    }

    // What a slow machine does: several engine frames, one picture, and the window's devices read once for it.
    void Step()
    {
        outside.Flush();
        if (session.World.App.QuitRequested) session.World.Frame();
        else window.Step(framesPerPicture);
        ticks++;
        if (watching) Watch();
    }

    bool watching, crankSeen, crankBeaten;
    Game.Enemies.CrankBoss? crank;
    float nextPicture, nextFightPicture;
    int fightPictures;

    // Pictures along the stage: every few seconds of play, and more often once the crank is close.
    void Watch()
    {
        float now = session.PlaySeconds;
        var boss = SceneObject.FindWithTag(Game.Tags.Boss);
        bool near = boss != null && MathF.Abs(boss.Transform.Position.X - pilot.HeroPosition.X) < 10f;
        if (near && !crankSeen)
        {
            crankSeen = true;
            crank = boss!.Get<Game.Enemies.CrankBoss>();
            seen.Add(string.Create(CultureInfo.InvariantCulture, $"met the crank at x={pilot.HeroPosition.X:F0} after {now:F0} s"));
        }
        if (crank != null && !crankBeaten && (!crank.IsAlive() || crank.EnemyLife <= 0))
        {
            crankBeaten = true;
            Picture("crank-beaten");
            seen.Add(string.Create(CultureInfo.InvariantCulture, $"beat the crank after {now:F0} s, with the hero's health at {Game.Player.Playerctroller.playerhealth}/{Game.Player.Playerctroller.fullhealth}"));
        }
        if (near && fightPictures < 6 && now >= nextFightPicture)
        {
            nextFightPicture = now + 3f;
            Picture($"crank-{fightPictures++}");
        }
        else if (now >= nextPicture)
        {
            nextPicture = now + 12f;
            Picture(string.Create(CultureInfo.InvariantCulture, $"stage01-x{pilot.HeroPosition.X:F0}"));
        }
    }

    IEnumerator Route(string part) => part switch
    {
        First => FirstSteps(),
        Road => WholeStage(),
        Knob => DragKnob(),
        Keys => LibraryKeys(),
        _ => ReadSlots(),
    };

    IEnumerator FirstSteps()
    {
        yield return NewGame(quickSkip: true);
        if (session.World.Scenes.ActiveName != BuildList.Stage(1)) yield break;
        float from = pilot.HeroPosition.X;
        pilot.Hold(Key.D);
        yield return Frames(90);
        pilot.Let(Key.D);
        yield return Frames(20);
        float walked = pilot.HeroPosition.X - from;
        Picture("stage01-walked");
        seen.Add(string.Create(CultureInfo.InvariantCulture, $"walked {walked:F1} to the right by the D key"));
        if (walked < 1f) yield break;
        yield return QuitInStage();
    }

    IEnumerator WholeStage()
    {
        yield return NewGame();
        watching = true;
        yield return new Stage01Route(pilot).Run();
        watching = false;
        if (!RouteSense.Finished(BuildList.FirstStage)) yield break;
        seen.Add("the exit has written the slot");
        string next = BuildList.Stage(2);
        yield return pilot.Until(() => session.World.Scenes.ActiveName == next && session.Hero != null);
        yield return Frames(60);
        Picture("stage02-arrived");
        seen.Add($"arrived in {session.World.Scenes.ActiveName}");
        yield return QuitInStage();
    }

    IEnumerator ReadSlots()
    {
        session.World.Scenes.LoadNow(0);
        yield return pilot.Until(() => session.World.Scenes.ActiveName == BuildList.Menu);
        yield return Frames(40);
        Picture("menu-again");
        yield return Click(() => SceneObject.Find("Play"));
        var slots = SceneObject.FindOfType<iosIndexManage>();
        if (slots == null) yield break;
        yield return Frames(20);
        Picture("slots-after-restart");
        foreach (var (button, i) in slots.allbuttons.Select((b, i) => (b, i)))
            seen.Add($"slot {i + 1} reads \"{button.GetInChildren<Engine.Text>()?.Value}\"");
        yield return Click(() => SceneObject.Find("Back"));
        yield return Click(() => SceneObject.Find("Quit"));
        pilot.Finished = session.World.App.QuitRequested;
    }

    /// <summary>How far the knob is pulled: this many steps of some pixels each, one step every two pictures.</summary>
    const float KnobSteps = 40, KnobStepPixels = 5;

    /// <summary>
    /// The workshop's crate by its knob: pressed, pulled right a few pixels a picture and let go. Each step must widen
    /// the crate a little, none by a jump, and letting go must keep the width.
    /// </summary>
    IEnumerator DragKnob()
    {
        Content.Levels.DirectStart.Prepare(Content.Levels.WorkshopScene.Name);
        session.World.Scenes.LoadNow(Content.Levels.WorkshopScene.Name);
        yield return Frames(120);
        var knob = SceneObject.FindOfType<PM.PMRuntimeHandleBehavior>();
        var node = knob?.handle?.parametricObject;
        if (knob == null || node == null || Camera.Main is not { } camera)
        {
            seen.Add("the workshop has no knob in view");
            yield break;
        }
        Picture("knob-before");
        float before = node.floatValue("SizeX");
        var at = camera.WorldToScreenPoint(knob.Transform.Position);
        var pointer = new Vector2(at.X, at.Y);
        outside.MoveTo(pointer);
        yield return Frames(8);
        outside.Button(true);
        yield return Frames(8);
        var widths = new List<float> { before };
        for (int step = 1; step <= KnobSteps; step++)
        {
            pointer.X += KnobStepPixels;
            outside.MoveTo(pointer);
            yield return Frames(framesPerPicture * 2);
            widths.Add(node.floatValue("SizeX"));
            if (step == KnobSteps / 2) Picture("knob-during");
        }
        outside.Button(false);
        yield return Frames(60);
        float after = node.floatValue("SizeX");
        Picture("knob-after");
        var grew = widths.Zip(widths.Skip(1), (a, b) => b - a).ToList();
        float largest = grew.Max();
        int still = grew.Count(g => g <= 0f);
        seen.Add(string.Create(CultureInfo.InvariantCulture,
            $"the crate's width went from {before:F2} to {widths[^1]:F2} over {KnobSteps} steps of {KnobStepPixels} px (largest step {largest:F3}, steps without growth {still}), and is {after:F2} after letting go"));
        pilot.Finished = after > before + 0.5f && still <= 2 && largest < (after - before) / 4f && MathF.Abs(after - widths[^1]) < 1e-3f;
        outside.LetAll();
        session.World.App.Quit();
    }

    /// <summary>
    /// The keys that the window library would keep for itself: F12 (a screenshot), Control+F12 (a recording) and
    /// resizes while such a recording would run. The game must see F12 as any key, keep running, and nothing may
    /// appear in the working directory.
    /// </summary>
    IEnumerator LibraryKeys()
    {
        session.World.Scenes.LoadNow(0);
        yield return pilot.Until(() => session.World.Scenes.ActiveName == BuildList.Menu);
        yield return Frames(40);
        string working = Directory.GetCurrentDirectory();
        bool seenDown = false;
        outside.Key(Key.F12, true);
        for (int t = 0; t < 10; t++)
        {
            yield return Frames(framesPerPicture);
            seenDown |= session.World.Input.GetKey(Key.F12);
        }
        outside.Key(Key.F12, false);
        yield return Frames(20);
        bool seenUp = !session.World.Input.GetKey(Key.F12);
        seen.Add($"the game saw F12 {(seenDown ? "down" : "never down")} and then {(seenUp ? "up" : "still down")}");
        int[][] sizes = [[1000, 600], [1200, 700], [1280, 720]];
        for (int round = 0; round < 2; round++)
        {
            outside.Key(Key.LeftControl, true);
            yield return Frames(10);
            outside.Key(Key.F12, true);
            yield return Frames(10);
            outside.Key(Key.F12, false);
            yield return Frames(10);
            outside.Key(Key.LeftControl, false);
            yield return Frames(30);
            foreach (var size in sizes)
            {
                outside.Resize(size[0], size[1]);
                yield return Frames(40);
            }
        }
        outside.QuickTap(Key.F12);
        yield return Frames(30);
        Picture("keys-after");
        var made = Directory.EnumerateFileSystemEntries(working).Select(Path.GetFileName).ToList();
        seen.Add(made.Count == 0 ? "nothing appeared in the working directory" : $"the working directory holds {string.Join(", ", made)}");
        pilot.Finished = seenDown && seenUp && made.Count == 0 && !window.Closed;
        outside.LetAll();
        session.World.App.Quit();
    }

    /// <summary>
    /// From start-up: Play and the first slot by mouse, some of the intro watched, the rest skipped by Escape. A
    /// quick skip taps Escape faster than one picture and wants the intro gone within a few seconds.
    /// </summary>
    IEnumerator NewGame(bool quickSkip = false)
    {
        session.World.Scenes.LoadNow(0);
        yield return Frames(30);
        Picture("startup");
        yield return pilot.Until(() => session.World.Scenes.ActiveName == BuildList.Menu);
        yield return Frames(40);
        Picture("menu");
        yield return Click(() => SceneObject.Find("Play"));
        Picture("slots-new");
        yield return Click(() => SceneObject.FindOfType<iosIndexManage>()?.allbuttons.FirstOrDefault());
        yield return pilot.Until(() => session.World.Scenes.ActiveName == BuildList.Intro);
        yield return pilot.Wait(6f);
        Picture("intro");
        if (quickSkip)
        {
            outside.QuickTap(Key.Escape);
            int until = ticks + 180 / framesPerPicture;
            while (ticks < until && session.World.Scenes.ActiveName == BuildList.Intro) yield return null;
            if (session.World.Scenes.ActiveName == BuildList.Intro)
            {
                seen.Add("a quick tap of Escape did not skip the intro");
                yield break;
            }
        }
        else yield return pilot.Tap(Key.Escape);
        yield return pilot.Until(() => session.World.Scenes.ActiveName == BuildList.Stage(1) && session.Hero != null);
        yield return Frames(30);
        Picture("stage01-start");
        seen.Add($"opened {session.World.Scenes.ActiveName} by a click on Play, a click on the first slot and Escape in the intro");
    }

    /// <summary>The pause button by mouse, then the dialogue's button that leaves the game.</summary>
    IEnumerator QuitInStage()
    {
        pilot.LetAll();
        yield return Click(() => SceneObject.Find("quit"));
        Picture("quit-dialogue");
        yield return Click(() => SceneObject.Find("quit2andriod"));
        pilot.Finished = session.World.App.QuitRequested;
    }

    /// <summary>Moves the pointer onto a control, presses and lets go over a few pictures, as a hand does.</summary>
    IEnumerator Click(Func<SceneObject?> find)
    {
        SceneObject? target = null;
        for (int t = 0; t < 600 && (target = find()) == null; t++) yield return null;
        if (target?.Get<Graphic>() is not { } graphic)
        {
            seen.Add("a control to click was not found");
            yield break;
        }
        outside.MoveTo(graphic.ScreenRect.Center);
        yield return Frames(8);
        outside.Button(true);
        yield return Frames(8);
        outside.Button(false);
        yield return Frames(30);
    }

    /// <summary>Waits some engine frames, counted also while the game stands paused.</summary>
    IEnumerator Frames(int frames)
    {
        int until = ticks + Math.Max(1, frames / framesPerPicture);
        while (ticks < until) yield return null;
    }

    /// <summary>Saves the picture in the window under a name that says where the road is.</summary>
    public void Picture(string name)
    {
        if (pictures == null) return;
        string path = Path.Combine(pictures, string.Create(CultureInfo.InvariantCulture, $"{part}-{saved.Count:D2}-{name}.png"));
        if (window.SavePicture(path)) saved.Add(path);
    }

    public void Dispose()
    {
        session.Driver = null;
        window.Dispose();
    }
}
