/*
 * Turns a generator's translation, rotation, scale and axis values into matrices, reorders bounds
 * for the chosen axis, and follows parameter links to neighbouring nodes. setLocalMatrix stores
 * localMatrix and worldMatrix; the centre and thumbnail methods read the stored localMatrix, so it
 * has to run after a placement change and before them. selectedConsumer is shared:
 * setSelectedConsumerOfAllInputs writes it upstream, getSelectedConsumer prefers it to a search,
 * and setLocalMatrix uses it to decide whether a 2D shape stands alone.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM.Generators;
using PMGeometryTools;

namespace PM;

// Node transforms and bounds, and the small graph queries generators use to find sources and consumers.
public partial class PMParametricObject
{
    public void setLocalMatrix()
    {
        var g = m_generator;
        if (g is Generator2D g2)
        {
            var m = g2.localMatrix;
            if (float.IsNaN(m.M00) || PMUtilities.GetScale(m) == Vector3.Zero) m = Matrix4.Identity;
            // A consumer found here is kept in the property, so later calls return it without
            // looking at the links until it is assigned again.
            selectedConsumer = getSelectedConsumer();
            // Only a 2D shape with no consumer and no connected output is aligned and turned to
            // its axis. The turn is applied last, so it also swings any offset held in m.
            if (selectedConsumer == null && !g2.hasOutputsConnected()) localMatrix = getAxisRotationMatrix() * m * g2.getLocalAlignMatrix();
            else localMatrix = m;
        }
        else
        {
            var align = g?.getLocalAlignMatrix() ?? Matrix4.Identity;
            // Here the axis turn comes before the transform, so the axis setting does not redirect
            // the translation or the scale. Without a generator the result is identity.
            localMatrix = getLocalTransformMatrix() * getAxisRotationMatrix() * align;
        }
        worldMatrix = ModelLocalToWorld() * localMatrix;
    }

    Matrix4 ModelLocalToWorld() => model != null && model.IsAlive() ? model.Transform.LocalToWorld : Matrix4.Identity;

    public Matrix4 getLocalMatrix() => localMatrix;

    public Matrix4 getWorldMatrix() => worldMatrix;

    /// <summary>
    /// Scale takes part only for a 3D generator that has P_Scale_X; otherwise it is one, whatever
    /// the scale fields hold.
    /// </summary>
    public Matrix4 getLocalTransformMatrix() => m_generator switch
    {
        Generator2D g => Matrix4.TRS(new Vector3(g.transX, g.transY, 0f), Quat.Euler(0f, 0f, g.rotZ), Vector3.One),
        Generator3D g => Matrix4.TRS(new Vector3(g.transX, g.transY, g.transZ), Quat.Euler(g.rotX, g.rotY, g.rotZ),
            g.P_Scale_X != null ? getLocalScale() : Vector3.One),
        _ => Matrix4.Identity,
    };

    public Vector3 getLocalScale() => m_generator is Generator3D g ? new Vector3(g.scaleX, g.scaleY, g.scaleZ) : Vector3.One;

    public Matrix4 getLocalTranslationMatrix() => m_generator switch
    {
        Generator2D g => Matrix4.TRS(new Vector3(g.transX, g.transY, 0f), Quaternion.Identity, Vector3.One),
        Generator3D g => Matrix4.TRS(new Vector3(g.transX, g.transY, g.transZ), Quaternion.Identity, Vector3.One),
        _ => Matrix4.Identity,
    };

    public Matrix4 getLocalRotationMatrix() => m_generator switch
    {
        Generator2D g => Matrix4.TRS(Vector3.Zero, Quat.Euler(0f, 0f, g.rotZ), Vector3.One),
        Generator3D g => Matrix4.TRS(Vector3.Zero, Quat.Euler(g.rotX, g.rotY, g.rotZ), Vector3.One),
        _ => Matrix4.Identity,
    };

    public Matrix4 getLocalScaleMatrix() =>
        getParameter("Scale_X") == null ? Matrix4.Identity : Matrix4.TRS(Vector3.Zero, Quaternion.Identity, getLocalScale());

    public Vector3 getLocalScaleAxisRotated()
    {
        if (m_generator is not Generator3D g) return Vector3.One;
        // Reorders the scales to match the axis turn: (2, 3, 4) becomes (4, 2, 3) for X or NX and
        // (2, 4, 3) for Z or NZ.
        return g.axis switch
        {
            Axis.X or Axis.NX => new Vector3(g.scaleZ, g.scaleX, g.scaleY),
            Axis.Z or Axis.NZ => new Vector3(g.scaleX, g.scaleZ, g.scaleY),
            _ => new Vector3(g.scaleX, g.scaleY, g.scaleZ),
        };
    }

    public void setAxis(Axis a) => m_generator?.setAxis(a);

    public Matrix4 getAxisRotationMatrix()
    {
        // A 2D shape with a consumer type is turned as for Y, whatever its Axis parameter says;
        // NONE hands the choice to that parameter.
        if (m_generator is Generator2D g)
            return getAxisRotationMatrix2D(g.consumerType == ConsumerType.None ? Axis.NONE : Axis.Y);
        return getAxisRotationMatrix3D();
    }

    public Matrix4 getAxisRotationMatrix2D(Axis axis)
    {
        int a = (int)axis;
        if (axis == Axis.NONE)
        {
            if (m_generator?.P_Axis == null) return Matrix4.Identity;
            a = m_generator.P_Axis.intval;
        }
        // NZ falls to the default and is the unturned pose for 2D. Z is a half turn about Y, which
        // takes (1, 2, 0) to (-1, 2, 0).
        var (x, y) = (Axis)a switch
        {
            Axis.X => (0f, -90f),
            Axis.Y => (90f, 0f),
            Axis.Z => (0f, 180f),
            Axis.NX => (0f, 90f),
            Axis.NY => (-90f, 0f),
            _ => (0f, 0f),
        };
        return Matrix4.TRS(Vector3.Zero, Quat.Euler(x, y, 0f), Vector3.One);
    }

    public Matrix4 getAxisRotationMatrix3D()
    {
        if (m_generator is not Generator3D g || g.P_Axis == null) return Matrix4.Identity;
        // Y is the unturned pose for 3D, unlike in the 2D table. NY is a half turn about X: (1, 2,
        // 3) becomes (1, -2, -3).
        var (x, y) = (Axis)g.P_Axis.intval switch
        {
            Axis.X => (-90f, -90f),
            Axis.Z => (-90f, 180f),
            Axis.NX => (-90f, 90f),
            Axis.NY => (180f, 0f),
            Axis.NZ => (-90f, 0f),
            _ => (0f, 0f),
        };
        return Matrix4.TRS(Vector3.Zero, Quat.Euler(x, y, 0f), Vector3.One);
    }

    public Vector3 getBoundsShiftAdjustedForAlignmentAndAxis()
    {
        var v = m_generator?.getLocalAlignShifter() ?? Vector3.Zero;
        return (Axis)intValue("Axis") switch
        {
            Axis.NZ => new Vector3(v.X, v.Z, v.Y),
            Axis.X => new Vector3(v.Z, v.Y, v.X),
            _ => v,
        };
    }

    public Bounds getBoundsAdjustedForAxis()
    {
        Vector3 c = m_bounds.Center, s = m_bounds.Size;
        // Sizes are only reordered and never gain a minus sign, while centres change sign for some
        // axes. For X, centre (1, 2, 3) with size (4, 5, 6) gives (-2, 3, 1) and (5, 6, 4).
        // m_bounds itself stays as it was.
        var (centre, size) = (Axis)intValue("Axis") switch
        {
            Axis.X => (new Vector3(-c.Y, c.Z, c.X), new Vector3(s.Y, s.Z, s.X)),
            Axis.Z => (new Vector3(c.X, c.Z, c.Y), new Vector3(s.X, s.Z, s.Y)),
            Axis.NX => (new Vector3(c.Y, c.Z, c.X), new Vector3(s.Y, s.Z, s.X)),
            Axis.NY => (new Vector3(c.X, -c.Y, c.Z), s),
            Axis.NZ => (new Vector3(c.X, c.Z, -c.Y), new Vector3(s.X, s.Z, s.Y)),
            _ => (c, s),
        };
        return new Bounds(centre, size);
    }

    public Vector3 getLocalCenter() => m_generator switch
    {
        Generator2D g => new Vector3(g.transX, g.transY, 0f),
        Generator3D g => new Vector3(g.transX, g.transY, g.transZ),
        _ => Vector3.Zero,
    };

    /// <summary>
    /// The result is in model space, since the model's own transform is not applied.
    /// </summary>
    public Vector3 getCenterInWorldCoordinates() => localMatrix.MultiplyPoint3x4(m_bounds.Center);

    public void copyTransformTo(PMParametricObject? po)
    {
        if (po == null) return;
        foreach (var n in new[] { "Align_X", "Align_Y", "Align_Z" })
            po.intValue(n, intValue(n));
        foreach (var n in new[] { "Trans_X", "Trans_Y", "Trans_Z", "Rot_X", "Rot_Y", "Rot_Z" })
            po.setParameterValueByName(n, floatValue(n));
        po.intValue("Axis", intValue("Axis"));
    }

    public List<CurvePoint> getTransformedCurve()
    {
        float tx = floatValue("Trans_X"), ty = floatValue("Trans_Y");
        return curve.Select(c => new CurvePoint(new Vector2(c.position.X + tx, c.position.Y + ty))).ToList();
    }

    /// <summary>
    /// Takes the first dependent of P_Output, in link order, whose node is not an instance or
    /// replicant, without regard to selectedConsumer. A node with no generator qualifies.
    /// </summary>
    public PMParametricObject? getConsumer(PMParametricObject? upStreamCaller)
    {
        var o = m_generator?.P_Output;
        if (o?.Dependents == null) return null;
        foreach (var d in o.Dependents)
        {
            var dpo = d.Parent;
            if (dpo == null) continue;
            if (dpo.generator == null || !NodeKinds.IsInstanceOrReplicant(dpo.generator)) return dpo;
        }
        return null;
    }

    public PMParametricObject? getSourcePObyParameterName(string name) => getParameter(name)?.DependsOn?.Parent;

    public PMParametricObject? getSourcePO()
    {
        // The order sets the priority: a node with both Input Mesh and Plan Spline linked reports
        // the mesh's source.
        foreach (var n in new[] { "Input Mesh", "Input Shape", "Node Shape", "Plan Spline" })
            if (getParameter(n)?.DependsOn?.Parent is { } src) return src;
        return null;
    }

    public bool hasDependents()
    {
        var outs = m_generator?.AllOutput_Ps;
        if (outs == null) return false;
        foreach (var o in outs)
            if (o.Dependents.Count > 0) return true;
        return false;
    }

    /// <summary>The chosen consumer, else the first plain consumer of the preferred output.</summary>
    public PMParametricObject? getSelectedConsumer()
    {
        if (selectedConsumer != null) return selectedConsumer;
        var o = m_generator?.getPreferredOutputParameter();
        if (o == null || o.Type == DataType.MaterialTool || o.Dependents == null) return null;
        foreach (var d in o.Dependents)
        {
            if (d.Type is DataType.MaterialTool or DataType.JitterTool) continue;
            var dg = d.Parent?.generator;
            if (NodeKinds.IsInstance2D(dg) || NodeKinds.IsInstanceOrReplicant(dg) || dg is PMTool) continue;
            return d.Parent;
        }
        return null;
    }

    /// <summary>
    /// Walks upstream, making each node the chosen consumer of its sources; g is the depth, 0 at
    /// the first call. A source reached by two paths keeps the consumer assigned last.
    /// </summary>
    public void setSelectedConsumerOfAllInputs(int g)
    {
        if (m_generator is IReplica || NodeKinds.IsInstance2D(m_generator)) return;
        // The walk keeps no visited mark, so this depth limit is what ends it on a cyclic graph.
        if (g > 300)
        {
            Log.Info("governor hit)");
            return;
        }
        foreach (var ip in getAllInputParameters())
        {
            if (ip.Type is DataType.MaterialTool or DataType.JitterTool) continue;
            var src = ip.DependsOn;
            if (src?.Parent == null) continue;
            // A 3D node that supplies a spline keeps its own consumer, and the walk does not go
            // past it along this link.
            if (src.Parent.is3D() && src.Type == DataType.Spline) continue;
            src.Parent.selectedConsumer = this;
            src.Parent.setSelectedConsumerOfAllInputs(g + 1);
        }
    }
}

// How a node's thumbnail is framed.
public partial class PMParametricObject
{
    [NotStored] public PMCamera? cameraSettings;
    [NotStored] public RenderTarget? renTex;
    [NotStored] public Texture? thumbnail;

    static readonly Vector3 RemoteThumbnailOrigin = new(10000f, 10000f, 10000f);

    public Vector3 getThumbnailCameraTarget() => RemoteThumbnailOrigin + localMatrix.MultiplyPoint3x4(bounds.Center);

    public Vector3 getThumbnailCameraPosition()
    {
        cameraSettings ??= new PMCamera();
        // Outside material tools the radius is the diagonal of the box: a size of (3, 4, 12) gives
        // 13. It is set before setPosition, and localPosition is read after.
        cameraSettings.radius = NodeKinds.IsMaterialTool(m_generator) ? 7f : getBoundsAdjustedForAxis().Size.Length();
        cameraSettings.setPosition();
        return cameraSettings.localPosition + getThumbnailCameraTarget();
    }

    public Vector3 getThumbnailPosition() => RemoteThumbnailOrigin + getLocalCenter();

    public void initCamera()
    {
        Log.Info("initing camera >>>>>>>>>>>>>>>>>>>>>>>>>> 1");
        renTex = new RenderTarget(256, 256, "thumbnail");
    }

    public void resetRenTex()
    {
        Log.Info("po.resetRenTex()");
        renTex = new RenderTarget(256, 256, "thumbnail");
    }
}
