namespace LanternRoad.Game.Stages;

/// <summary>Makes a hinge's spring follow another object's turn about x, inside the hinge's limits.</summary>
public class ragdoolmove : GameComponent
{
    public HingeJoint3D hj = null!;
    public SceneObject objectivo = null!;
    public bool invertido;

    protected override void OnFrame()
    {
        float angle = objectivo.Transform.LocalEulerAngles.X;
        if (angle > 180f) angle -= 360f;
        angle = Mathx.Clamp(angle, hj.Limits.Min + 5f, hj.Limits.Max - 5f);
        hj.Spring = hj.Spring with { TargetPosition = invertido ? -angle : angle };
    }
}
