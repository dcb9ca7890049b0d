using LanternRoad.Game;
using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Kit;
/// <summary>The hub's on-screen input: the action keys, the pause key and the stick, and how they give way to dialogues.</summary>
public static partial class Hub
{
    static void Actions(canvasGameController hub, SceneObject root)
    {
        var attack = ActionKey("Actionb", root, new Vector2(-66f, 66f), "K", Key.K);
        attack.OnClick.Bindings.Add(hub.ActionStart);
        // Held down, the button swings again and again; let go, it is ready for the next press.
        attack.Object.Add<PressSignals>().Pressed.Add(held =>
        {
            hub.bool_attack(held);
            hub.PressActionb(held);
            if (!held) hub.actionbuttonenable();
        });
        hub.actionbutton = hub.Actionb = attack.Object;
        var jump = ActionKey("jumpbutton", root, new Vector2(-158f, 50f), "Space", Key.Space);
        jump.OnClick.Bindings.Add(hub.jumping);
        hub.jumpbutton = jump.Object;
        var magic = ActionKey("Maigicbutton", root, new Vector2(-66f, 158f), "L", Key.L);
        magic.OnClick.Bindings.Add(() => hub.MagicAttack(hub.mpint));
        hub.Maigicbutton = magic.Object;
        var dash = ActionKey("Dashingbutton", root, new Vector2(-158f, 142f), "J", Key.J);
        dash.OnClick.Bindings.Add(hub._dashing);
        hub.Dashingbutton = dash.Object;
        // The keys themselves are the hub's shortcuts; the buttons only show them.
        foreach (var b in new[] { attack, jump, magic, dash }) b.Shortcuts.Clear();

        var quit = ActionKey("quit", root, new Vector2(-60f, 0f), "Esc", Key.Escape, Key.Gamepad7);
        quit.Object.Get<RectLayout>()!.Place(new Vector2(1f, 1f), new Vector2(-250f, -20f), new Vector2(72f, 56f));
        quit.Object.Active = false;
        hub.quit = quit.Object;
        // The gamepad's Back opens and closes the pause dialogue as well; it has no picture of its own.
        var back = new SceneObject("MenuShowUp", root);
        Place(back, new Vector2(1f, 1f), new Vector2(-250f, -20f), new Vector2(72f, 56f));
        var toggle = back.Add<Button>();
        toggle.Navigation = NavigationMode.None;
        toggle.Shortcuts.Add(GamepadKeys.Back);
        toggle.OnClick.Bindings.Add(hub.MenuShowUp);
    }


    public const string JoystickName = "Joystick";

    /// <summary>
    /// The on-screen stick in the bottom left corner, for the mouse or a finger: small and see-through, out of the
    /// say box's way. The stage gives it to the hero.
    /// </summary>
    static VirtualJoystick Joystick(SceneObject play)
    {
        var area = new SceneObject(JoystickName, play);
        Place(area, new Vector2(0f, 0f), new Vector2(40f, 30f), new Vector2(150f, 150f));
        var ring = area.Add<Image>();
        ring.Shape = ImageShape.Circle;
        ring.Color = UiStyle.ButtonColor.WithAlpha(0.28f);
        ring.BorderColor = Color.White.WithAlpha(0.35f);
        ring.BorderWidth = 2f;
        var stick = area.Add<VirtualJoystick>();
        stick.HandleRange = 0.6f;
        stick.DeadZone = 0.15f;
        var handle = new SceneObject("Handle", area);
        stick.Handle = Place(handle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var knob = handle.Add<Image>();
        knob.Shape = ImageShape.Circle;
        knob.Color = Color.White.WithAlpha(0.4f);
        knob.RaycastTarget = false;
        return stick;
    }

    /// <summary>
    /// The on-screen keys and stick of play step aside while the pause dialogue or the death menu is up: nothing is
    /// played then, and on a narrow window the dialogue needs their corner. In play, a key or the stick fades to a
    /// ghost of itself where the hero, a sign's board or a pickup lies behind it, so that what play shows stays in
    /// sight; it still takes presses there.
    /// </summary>
    public sealed class KeysUnderDialogues : Component
    {
        /// <summary>How much of a key still shows where something of play lies behind it.</summary>
        public const float OverPlay = 0.3f;

        /// <summary>Half the size of a pickup as the keys make way for it, in world units.</summary>
        const float PickupHalf = 0.45f;

        static readonly string[] Pickups = [Tags.Coin, Tags.Food, Tags.MagicPower];

        public SceneObject[] Dialogues = [];
        public CanvasGroup[] Keys = [];

        readonly List<Canvas> boards = [];
        readonly List<SceneObject> tagged = [];
        readonly List<Rect> behind = [];
        bool boardsFound;

        protected override void OnFrame()
        {
            bool shown = !Array.Exists(Dialogues, d => d.ActiveInHierarchy);
            if (shown) FindWhatPlayShows();
            foreach (var g in Keys)
            {
                g.Alpha = !shown ? 0f : Covers(g.Object) ? OverPlay : 1f;
                g.Interactable = g.BlocksRaycasts = shown;
            }
        }

        bool Covers(SceneObject key)
        {
            if (key.Get<RectLayout>() is not { } layout) return false;
            var rect = layout.ScreenRect;
            foreach (var r in behind)
                if (r.Overlaps(rect)) return true;
            return false;
        }

        // Where the hero, the boards of the signs and the pickups stand on screen this frame.
        void FindWhatPlayShows()
        {
            behind.Clear();
            if (Camera.Main is not { } camera) return;
            if (!boardsFound)
            {
                // The boards stand where the scene put them; they are looked for once, when play starts.
                boardsFound = true;
                foreach (var canvas in SceneObject.FindAllOfType<Canvas>())
                    if (canvas.Mode == CanvasMode.WorldSpace) boards.Add(canvas);
            }
            foreach (var board in boards)
            {
                if (!board.IsShown) continue;
                var size = board.Size;
                Add(camera, board.CanvasToWorld(Vector2.Zero), board.CanvasToWorld(size), board.CanvasToWorld(new Vector2(size.X, 0f)), board.CanvasToWorld(new Vector2(0f, size.Y)));
            }
            foreach (var tag in Pickups)
            {
                SceneObject.FindAllWithTag(tag, tagged);
                foreach (var o in tagged)
                {
                    var p = o.Transform.Position;
                    Add(camera, p - new Vector3(PickupHalf, PickupHalf, 0f), p + new Vector3(PickupHalf, PickupHalf, 0f));
                }
            }
            if (OnScreen.Hero(camera, out var hero)) behind.Add(hero);
        }

        void Add(Camera camera, params ReadOnlySpan<Vector3> corners)
        {
            if (OnScreen.Span(camera, out var rect, corners)) behind.Add(rect);
        }
    }

    /// <summary>The on-screen stick of a hub made by <see cref="Build"/>.</summary>
    public static VirtualJoystick? JoystickOf(canvasGameController hub) =>
        hub.Object.Child("PlayHud")?.Child(JoystickName)?.Get<VirtualJoystick>();
}
