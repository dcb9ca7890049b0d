namespace LanternRoad.Game.Stages;

/// <summary>The depth lanes of the lane stages, on the object "Scene08_Setting".</summary>
public partial class Stage08_Setting : GameComponent
{
    public const string ObjectName = "Scene08_Setting";

    /// <summary>The lane the hero is on.</summary>
    public static SideKind side = SideKind.Middle;

    static Stage08_Setting() => World.RegisterReset(() => side = SideKind.Middle);
}

public enum SideKind { In, Middle, Out }
