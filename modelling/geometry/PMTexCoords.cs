using LanternRoad.Engine;

namespace PMGeometryTools;

/// <summary>Texture-coordinate settings of a mesh builder: u and v are shift + distance / scale.</summary>
[Serializable]
public class PMTexCoords
{
    public Vector2 scale = new(5f, 5f);
    public bool scaleIsUnified = true;
    public Vector2 shift = Vector2.Zero;
    public bool runningU = true;
    public bool rotateSidesTex;
    public bool rotateCapsTex;

    public PMTexCoords() { }

    public PMTexCoords(PMTexCoords tex)
    {
        scale = tex.scale;
        scaleIsUnified = tex.scaleIsUnified;
        shift = tex.shift;
        runningU = tex.runningU;
        rotateSidesTex = tex.rotateSidesTex;
        rotateCapsTex = tex.rotateCapsTex;
    }

    public void printOut() => Log.Info("scale=" + Text.V2(scale) + ", shift=" + Text.V2(shift));
}

/// <summary>The package's text form of vectors, for log lines.</summary>
static class Text
{
    static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;

    public static string V2(Vector2 v) => "(" + v.X.ToString("F2", Inv) + ", " + v.Y.ToString("F2", Inv) + ")";
}
