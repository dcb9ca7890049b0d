using LanternRoad.Engine;

namespace PMGeometryTools;

public enum CurvePointType { Point = 0, BezierMirrored = 1, BezierUnified = 2, BezierBroken = 3, Smooth = 4 }

/// <summary>A control point of a free curve, its handles kept relative to its position.</summary>
[Serializable]
public class CurvePoint
{
    public string? Guid;
    public CurvePointType curvePointType = CurvePointType.Point;
    public Vector2 position;
    public string? xExpression;
    public string? yExpression;
    public Vector2 localHandleA;
    public Vector2 localHandleB;
    public float lastConvertTime;

    /// <summary>A point at the origin, as a stored curve is read into.</summary>
    CurvePoint() { }

    public CurvePoint(float _x, float _y) => position = new Vector2(_x, _y);

    public CurvePoint(Vector2 p) => position = p;

    public CurvePoint(Vector2 p, Vector2 a)
    {
        position = p;
        localHandleA = a - p;
        localHandleB = -(a - p);
        curvePointType = CurvePointType.BezierMirrored;
    }

    public CurvePoint(Vector2 p, Vector2 a, Vector2 b)
    {
        position = p;
        localHandleA = a - p;
        localHandleB = b - p;
    }

    public bool isPoint() => curvePointType == CurvePointType.Point;

    public bool isBezierPoint() => curvePointType is CurvePointType.BezierMirrored or CurvePointType.BezierUnified or CurvePointType.BezierBroken;

    public Vector3 asVec3() => new(position.X, 0f, position.Y);

    public void setHandleA(Vector2 gloabalA)
    {
        localHandleA = gloabalA - position;
        if (curvePointType == CurvePointType.BezierMirrored) localHandleB = -localHandleA;
    }

    public void setHandleB(Vector2 gloabalB)
    {
        localHandleB = gloabalB - position;
        if (curvePointType == CurvePointType.BezierMirrored) localHandleA = -localHandleB;
    }

    public void convertToPoint()
    {
        curvePointType = CurvePointType.Point;
        localHandleA = Vector2.Zero;
        localHandleB = Vector2.Zero;
    }

    public void convertToBezier(CurvePoint? prev, CurvePoint? next)
    {
        curvePointType = CurvePointType.BezierMirrored;
        SetHandlesFrom(prev, next);
    }

    public void convertToBezierBroken(CurvePoint? prev, CurvePoint? next)
    {
        if (curvePointType != CurvePointType.BezierMirrored) SetHandlesFrom(prev, next);
        curvePointType = CurvePointType.BezierBroken;
    }

    void SetHandlesFrom(CurvePoint? prev, CurvePoint? next)
    {
        if (prev == null || next == null) return;
        Vector2 d = (next.position - prev.position) * 0.25f;
        setHandleA(position - d);
        setHandleB(position + d);
    }

    public void cycleConvertPoint(CurvePoint? prev, CurvePoint? next, float sinceLastClick)
    {
        float now = Time.Now;
        if (now - lastConvertTime > sinceLastClick)
        {
            switch (curvePointType)
            {
                case CurvePointType.BezierMirrored: convertToBezierBroken(prev, next); break;
                case CurvePointType.Point: convertToBezier(prev, next); break;
                default: convertToPoint(); break;
            }
        }
        lastConvertTime = now;
    }
}

/// <summary>A point of a 3D curve.</summary>
[Serializable]
public class CurvePoint3D
{
    public CurvePointType curvePointType = CurvePointType.Point;
    public Vector3 position;
    public Quaternion rotation = default;
}
