using System.Globalization;

namespace LanternRoad.Engine;

/// <summary>A linear RGBA colour with components 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>From a hex text such as "#e8c070" or "e8c070ff".</summary>
    public static Color Hex(string hex)
    {
        hex = hex.TrimStart('#');
        int v = int.Parse(hex.Length >= 6 ? hex[..6] : hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        float a = hex.Length >= 8 ? int.Parse(hex[6..8], NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f : 1f;
        return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, a);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathx.Clamp01(t);
        if (t >= 1f) return b;
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public readonly Color WithAlpha(float a) => this with { A = a };
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public readonly Vector4 ToVector4() => new(R, G, B, A);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    public readonly float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;
}
