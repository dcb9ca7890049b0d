/*
 * Forwards each call to the 2D physics of the world that is current at that moment, so game code
 * can set gravity, layer rules and ignored pairs or run queries without holding a world. No state
 * is kept here. The default arguments repeat those of the world's own methods, since a caller gets
 * the defaults of the method it names.
 */
namespace LanternRoad.Engine;

/// <summary>Static access to the current world's 2D physics.</summary>
public static class Physics2D
{
    /// <summary>
    /// Must stay a constant: it serves as the default of the mask parameters below, and C# takes
    /// only compile-time values there.
    /// </summary>
    public const int AllLayers = Physics2DWorld.AllLayers;

    /// <summary>
    /// Looked up on each use rather than stored, so a change of the current world takes effect with
    /// the next call.
    /// </summary>
    static Physics2DWorld P => World.Current.Physics2D;

    public static Vector2 Gravity { get => P.Gravity; set => P.Gravity = value; }

    public static void SetLayerCollision(int a, int b, bool collide) => P.SetLayerCollision(a, b, collide);
    public static bool GetLayerCollision(int a, int b) => P.GetLayerCollision(a, b);
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => P.IgnoreCollision(a, b, ignore);
    public static bool IsIgnored(Collider2D a, Collider2D b) => P.IsIgnored(a, b);

    /// <summary>
    /// A miss is the default hit, which converts to false. A zero direction gives a miss too.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, SceneObject? ignore = null) => P.Raycast(origin, direction, distance, layerMask, ignore);

    public static List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, SceneObject? ignore = null) => P.RaycastAll(origin, direction, distance, layerMask, ignore);

    /// <summary>
    /// The angle is in degrees. With a zero direction or distance only the starting place is
    /// tested.
    /// </summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, SceneObject? ignore = null) => P.BoxCast(origin, size, angle, direction, distance, layerMask, ignore);

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, SceneObject? ignore = null) => P.CircleCast(origin, radius, direction, distance, layerMask, ignore);

    /// <summary>
    /// Where several colliders hold the point, the one with the lowest SortKey is returned.
    /// </summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers, SceneObject? ignore = null) =>
        P.OverlapPoint(point, layerMask, ignore);

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers, SceneObject? ignore = null) =>
        P.OverlapCircle(center, radius, layerMask, ignore);

    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers, SceneObject? ignore = null) =>
        P.OverlapBox(center, size, angle, layerMask, ignore);

    /// <summary>
    /// The list is new for each call, so the caller may keep or change it.
    /// </summary>
    public static List<Collider2D> OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers, SceneObject? ignore = null) =>
        P.OverlapCircleAll(center, radius, layerMask, ignore);

    public static List<Collider2D> OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers, SceneObject? ignore = null) =>
        P.OverlapBoxAll(center, size, angle, layerMask, ignore);
}
