namespace LanternRoad.Content.Levels;

/// <summary>
/// Takes the coat and hat off the figure and puts them on again, over and over: taken off, they hang on the rack
/// and the body shows again; put on, fresh copies find their places on the figure by themselves.
/// </summary>
public sealed class Dresser : Component
{
    public SceneObject[] Garments = [];
    public SceneObject[] OnRack = [];
    public ParticleSystem? Puff;
    public float Worn = 6f, Off = 2f;

    public const string HolderName = "Garments to put on";

    readonly List<SceneObject> worn = [];
    float clock;

    public bool Dressed => worn.Count > 0;

    protected override void OnStart() => PutOn();

    protected override void OnFrame()
    {
        clock += Time.Delta;
        if (Dressed && clock >= Worn) TakeOff();
        else if (!Dressed && clock >= Off) PutOn();
    }

    /// <summary>The fresh copies arrive together in a holder; each leaves it for its place on the figure, and the
    /// emptied holder goes by itself.</summary>
    void PutOn()
    {
        clock = 0f;
        var holder = new SceneObject(HolderName);
        holder.Add<Figurine.DestroyIfNoChildren>();
        foreach (var g in Garments)
        {
            var copy = SceneObject.Copy(g, holder.Transform);
            copy.Active = true;
            worn.Add(copy);
        }
        foreach (var r in OnRack) r.Active = false;
        Puff?.Emit(40);
    }

    void TakeOff()
    {
        clock = 0f;
        foreach (var g in worn) SceneObject.Remove(g);
        worn.Clear();
        foreach (var r in OnRack) r.Active = true;
        Puff?.Emit(25);
    }
}

/// <summary>Turns the figure on its stand a little to each side, so that it is seen from more than one angle.</summary>
public sealed class Showturn : Component
{
    public float Facing = 180f, Reach = 35f, Speed = 0.45f;

    protected override void OnFrame() => Transform.LocalEulerAngles = new Vector3(0, Facing + MathF.Sin(Time.Now * Speed) * Reach, 0);
}

/// <summary>Carries its object round an upright ellipse about where it started, with a little sway in depth.</summary>
public sealed class Orbit : Component
{
    public Vector2 Reach = new(0.5f, 0.38f);
    public float Speed = 0.35f, Depth = 0.06f;
    public float Phase;
    Vector3 centre;

    protected override void OnStart() => centre = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float a = Time.Now * Speed + Phase;
        Transform.LocalPosition = centre + new Vector3(MathF.Cos(a) * Reach.X, MathF.Sin(a) * Reach.Y, MathF.Sin(a * 2.3f) * Depth);
    }
}
