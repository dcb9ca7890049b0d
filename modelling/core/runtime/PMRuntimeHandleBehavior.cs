/*
 * Lets a user drag handle knobs to change a model while it runs, and orbits the camera around a
 * target. In its frame update the knob rebuilds its node-to-world matrix and returns to its
 * handle; between pointer down and up it also turns the pointer's hit on a plane into node
 * variables, then runs the handle's expressions. The camera gathers input in its frame update and
 * moves in the late one. Both share the static flag runtimeHandleIsDown, which the knob sets and
 * the camera reads before starting a view drag.
 */
using LanternRoad.Engine;

namespace PM;

/// <summary>
/// A knob on a handle while the game runs: it follows the handle and turns a drag on the node's plane into the
/// node variables "han_x" and "han_y" (2D) or "han_z" (3D) and the handle's parameter changes.
/// </summary>
public class PMRuntimeHandleBehavior : Component
{
    public Color normalColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color highlightColor = Color.White;
    public Color selectedColor = new(1f, 0f, 0f, 1f);
    public PMParameter? P_H, P_V;
    public LanternRoad.Engine.Plane drawingSurface;
    bool mouseIsDown;
    /// <summary>
    /// Hit point minus knob position at the press. Subtracting it from later hits keeps the grab
    /// offset: grabbed at X 2.5 with the knob at 2, a hit at 4 puts the knob at 3.5.
    /// </summary>
    Vector3 mouseDownDiff;
    Vector3 mouseDownPosition;
    Vector3 lookV;
    /// <summary>
    /// Node-local to world, rebuilt in OnFrame. Placing the knob, laying the plane and turning a
    /// hit back into local coordinates all rest on it.
    /// </summary>
    Matrix4 context = Matrix4.Identity;
    public string? handleGuid;
    public PMHandle? handle;
    float han_x, han_y, han_z;

    PMParametricObject? Node => handle?.parametricObject;

    protected override void OnFrame()
    {
        if (!PlayMode.IsPlaying || handle == null || Node is not { } n) return;
        var g = n.generator;
        var model = n.model;
        var toWorld = model?.Transform.LocalToWorld ?? Matrix4.Identity;
        var local = g?.localMatrix ?? Matrix4.Identity;
        // Applied to a point from right to left: the generator's local matrix is undone first, in
        // 3D also the axis rotation with its alignment, then the display matrix and the model's
        // transform follow.
        context = n.is2D()
            ? toWorld * n.worldDisplayMatrix * local.Inverse
            : toWorld * n.worldDisplayMatrix * (n.getAxisRotationMatrix() * (g?.getLocalAlignMatrix() ?? Matrix4.Identity)).Inverse * local.Inverse;
        positionHandleGameObject();
        if (!mouseIsDown) return;

        Vector2 moved = Input.TouchCount == 1 ? Input.GetTouch(0).DeltaPosition : new Vector2(Input.GetAxis(InputState.MouseX), Input.GetAxis(InputState.MouseY));
        establishDrawingSurface();
        // A pointer off the plane gives no point to follow: this frame drags nothing.
        if (!TryHitPoint(out var hit)) return;
        var p = hit - mouseDownDiff;
        Transform.Position = p;
        var q = context.Inverse.MultiplyPoint3x4(p);
        if (moved == Vector2.Zero) return;
        han_x = q.X;
        n.setVar("han_x", q.X);
        if (n.is3D())
        {
            han_z = q.Z;
            n.setVar("han_z", q.Z);
        }
        else
        {
            han_y = q.Y;
            n.setVar("han_y", q.Y);
        }
        // Runs after both variables are set, so the expressions see the two coordinates of the
        // same drag position.
        handle.processExpressionsAfterHandleChange();
        model?.isAltered();
    }

    public void positionHandleGameObject()
    {
        if (handle == null || Node is not { } n) return;
        Transform.Position = context.MultiplyPoint3x4(handle.getPointPosition());
        var r = n.is2D() ? Quat.Euler(-90f, 0f, 0f) : Quaternion.Identity;
        Transform.Rotation = PMUtilities.QuaternionFromMatrix(context) * r;
    }

    public void establishDrawingSurface()
    {
        var m = context;
        // The plane spans the local X and Y axes. In 3D the quarter turn about X lays Y along Z,
        // so a hit yields the X and Z that a 3D drag writes.
        if (Node?.is3D() == true) m = context * Matrix4.TRS(Vector3.Zero, Quat.Euler(-90f, 0f, 0f), new Vector3(1f, 1f, 0f));
        Vector3 a = m.MultiplyPoint3x4(Vector3.Zero), b = m.MultiplyPoint3x4(new Vector3(100f, 0f, 0f)), c = m.MultiplyPoint3x4(new Vector3(0f, 100f, 0f));
        drawingSurface = LanternRoad.Engine.Plane.FromPoint(Vector3.Cross(b - a, c - a), a);
    }

    /// <summary>Where the pointer's ray meets the drawing surface, or zero when it misses.</summary>
    public Vector3 sampleHitPoint() => TryHitPoint(out var p) ? p : Vector3.Zero;

    bool TryHitPoint(out Vector3 p)
    {
        p = Vector3.Zero;
        var cam = Camera.Main;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(Input.MousePosition);
        // A ray almost parallel to the plane can give an infinite distance, which must not reach
        // the node's variables.
        if (!drawingSurface.Raycast(ray, out float d) || !float.IsFinite(d)) return false;
        p = ray.GetPoint(d);
        return true;
    }

    void Paint(Color c)
    {
        if (Object.Get<MeshRenderer>() is { } r && r.Material is { } m) m.Color = c;
    }

    protected override void OnPointerDown()
    {
        PMRuntimeControllerBase.runtimeHandleIsDown = true;
        if (Camera.Main is { } cam)
        {
            var v = cam.Transform.Position - Transform.Position;
            lookV = new Vector3(v.X, 0f, v.Z).Normalized();
        }
        // The plane has to be laid before sampleHitPoint casts against it; it uses the context of
        // the latest frame.
        establishDrawingSurface();
        mouseDownPosition = Transform.Position;
        mouseDownDiff = sampleHitPoint() - Transform.Position;
        Paint(selectedColor);
        mouseIsDown = true;
    }

    protected override void OnPointerUp()
    {
        PMRuntimeControllerBase.runtimeHandleIsDown = false;
        mouseIsDown = false;
        Paint(normalColor);
        Node?.model?.autobuild();
    }

    protected override void OnPointerEnter()
    {
        // During a drag the knob keeps selectedColor, even when the pointer slips off it and back.
        if (!mouseIsDown) Paint(highlightColor);
    }

    protected override void OnPointerExit()
    {
        if (!mouseIsDown) Paint(normalColor);
    }
}

/// <summary>A camera that orbits a target by mouse, keys and touch, and stands still while a knob is held.</summary>
public class PMRuntimeCameraOrbit : Component
{
    public Transform? targetRig;
    public Transform? target;
    public float distance = 10f;
    public float distanceTarget = -10f;
    public float speed = 0.5f;
    public float height = 5f;
    public float heightDamping = 1000f;
    public float rotationDampingStart = 0.5f;
    public float rotationDamping = 2.5f;
    public float beta, betaTarget, alpha, alphaTarget;
    bool isDraggingView;
    /// <summary>
    /// Finger spacing at the last two-finger move; 0 means no earlier sample, so the first one sets
    /// it without zooming.
    /// </summary>
    float prevTouchPinchDistance;
    float damping;

    protected override void OnEnable() => damping = rotationDampingStart;

    protected override void OnFrame()
    {
        var mouse = Input.MousePosition;
        // A view drag starts only with Y between 182 and 65 short of the screen height, so 182 to
        // 1015 at 1080. The knob flag blocks just the start, not a drag already going on.
        if (Input.GetMouseButtonDown(0) && mouse.Y > 182f && mouse.Y < Screen.Height - 65f && !PMRuntimeControllerBase.runtimeHandleIsDown) isDraggingView = true;
        if (Input.GetMouseButtonUp(0)) isDraggingView = false;
        if (isDraggingView)
        {
            if (Input.TouchCount == 0)
            {
                float mx = Input.GetAxis(InputState.MouseX), my = Input.GetAxis(InputState.MouseY);
                alphaTarget += 5f * mx;
                betaTarget += -10f * my;
                if (mx != 0f || my != 0f) damping = rotationDamping;
            }
            else if (Input.GetTouch(0) is { Phase: TouchPhase.Moved } t0)
            {
                var d = t0.DeltaPosition;
                if (Input.TouchCount == 1)
                {
                    target?.Rotate(Vector3.UnitY, 0.25f * d.X);
                    prevTouchPinchDistance = 0f;
                    height += -0.125f * d.Y;
                }
                else if (Input.TouchCount >= 2)
                {
                    if (d != Vector2.Zero) target?.Translate(new Vector3(-0.25f * d.X, 0f, -0.25f * d.Y));
                    float pinch = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
                    // Changes of 5 or less don't zoom. From 100 to 120, c is 10 and the distance
                    // drops by 10, but not below 5.
                    if (prevTouchPinchDistance > 0f && MathF.Abs(pinch - prevTouchPinchDistance) > 5f)
                    {
                        float c = (pinch - prevTouchPinchDistance) * 0.5f;
                        distance = MathF.Max(5f, distance - c);
                        height -= c;
                    }
                    prevTouchPinchDistance = pinch;
                }
            }
        }
        distance += -3f * Input.GetAxis(InputState.MouseScrollWheel);
        if (!Input.GetKey(Key.LeftAlt)) return;
        float dt = World.Current.Clock.Delta;
        float v = Input.GetAxis(InputState.Vertical) * dt;
        if (v != 0f)
        {
            float f = distance * distance / 20f;
            if (f > 100f) f = 200f;
            float old = distance;
            distance = MathF.Max(1f, distance - v * f);
            // Scales the height with the distance to keep their ratio: 5 at 10 becomes 4 at 8. A
            // zero distance has no ratio, so the height stays.
            height = old == 0f ? height : height / old * distance;
        }
        float h = Input.GetAxis(InputState.Horizontal) * dt;
        if (h != 0f) target?.Rotate(Vector3.UnitY, 150f * h);
        if (distance < 1f)
        {
            distance = 1f;
            height = 1f;
        }
    }

    protected override void OnLateFrame()
    {
        if (target == null) return;
        float dt = World.Current.Clock.Delta;
        alpha = Mathx.LerpAngle(alpha, alphaTarget, damping * dt);
        beta = Mathx.LerpAngle(beta, betaTarget, damping * dt);
        // Distances ease straight: read as angles, two far apart would go the wrong way round.
        distance = Mathx.Lerp(distance, distanceTarget, speed * dt);
        if (targetRig != null)
        {
            // Reads angles past 180 as negative ones, so the rig's height has no jump at level
            // view: beta 30 aims at -6, beta 330 counts as -30 and aims at -2.
            float c = beta > 180f ? 360f : 0f;
            var p = targetRig.Position;
            targetRig.Position = new Vector3(p.X, Mathx.Lerp(p.Y, (c - beta) / 5f / 3f - 4f, heightDamping * dt), p.Z);
        }
        Transform.Position = target.Position - Quat.Euler(beta, alpha, 0f).Rotate(Vector3.UnitZ) * distance;
        Transform.LookAt(target.Position);
        // Fog thins with distance, about 0.0038 at 100, down to the floor of 0.0007. The inner
        // maximum keeps a negative distance from making the square root NaN.
        World.Current.Render.FogDensity = MathF.Max(0.0007f, MathF.Sqrt(MathF.Max(0f, distance)) / -8500f + 0.005f);
    }
}
