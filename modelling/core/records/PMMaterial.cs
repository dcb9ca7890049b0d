using LanternRoad.Engine;

namespace PM;

/// <summary>Material record of a model or node, shared by reference between the nodes it reaches.</summary>
[Serializable]
public class PMMaterial
{
    public Material? mat;
    public PhysicsMaterial3D? physMat;
    public float density;
    public float price;
    public bool showPhysicsDefaults;
}
