/*
 * Adds entries to the base parser's tables of constants and functions; a parsed tree calls these
 * lambdas each time its value is read. Constant names match by exact case, so pi and E stand
 * beside the base's PI and e, while function names match in any case. Arguments come through Arg,
 * or through F, which narrows them to float; a missing one reads as 0.
 */
namespace PM.Expression;

/// <summary>The package's parser: the base parser and the package's own constants and functions.</summary>
public sealed class PMParser : ExpressionParser
{
    static PMParser? shared;

    /// <summary>The one parser of the whole package, made on first use; what is added to it stays.</summary>
    public static PMParser Shared => shared ??= new PMParser();

    public PMParser()
    {
        AddConst("pi", () => 3.141592653589793);
        AddConst("E", () => 2.718281828459045);
        AddConst("epsilon", () => float.Epsilon);
        AddFunc("iseven", a => (int)Arg(a, 0) % 2 == 0 ? 1 : 0);
        // The first argument loses its fraction before the remainder is taken, so modulo(7.9, 3)
        // is 1.
        AddFunc("modulo", a => (float)(int)Arg(a, 0) % (float)Arg(a, 1));
        AddFunc("arctan", a => Math.Atan2(Arg(a, 0), Arg(a, 1)));
        AddFunc("lesser", a => Math.Min(Arg(a, 0), Arg(a, 1)));
        AddFunc("greater", a => Math.Max(Arg(a, 0), Arg(a, 1)));
        AddFunc("clamp", Clamp);
        AddFunc("range", Clamp);
        AddFunc("movetowards", a => MoveTowards(F(a, 0), F(a, 1), F(a, 2)));
        AddFunc("lerp", a =>
        {
            float from = F(a, 0), to = F(a, 1), s = Math.Clamp(F(a, 2), 0f, 1f);
            return from + (to - from) * s;
        });
        AddFunc("movetowardsangle", a =>
        {
            float c = F(a, 0), t = F(a, 1), d = F(a, 2);
            // Repeat brings the turn into 0 to 360, and the next line makes it the shorter way
            // round. From 358 to 10 by 5, delta is 12 and the result is 363, left unwrapped.
            float delta = Repeat(t - c, 360f);
            if (delta > 180f) delta -= 360f;
            return -d < delta && delta < d ? t : MoveTowards(c, c + delta, d);
        });
        AddFunc("pow", a => Math.Pow(F(a, 0), F(a, 1)));
        AddFunc("repeat", a => Repeat(F(a, 0), F(a, 1)));
        AddFunc("int", a => (int)MathF.Floor(F(a, 0)));
        AddFunc("floortoint", a => (int)MathF.Floor(F(a, 0)));
        AddFunc("ceiltoint", a => (int)MathF.Ceiling(F(a, 0)));
        AddFunc("exp", a => MathF.Exp(F(a, 0)));
        AddFunc("sign", a => F(a, 0) >= 0f ? 1f : -1f);
    }

    static float F(double[]? a, int index) => (float)Arg(a, index);

    static double Clamp(double[]? a)
    {
        float v = F(a, 0), low = F(a, 1), high = F(a, 2);
        return v < low ? low : v > high ? high : v;
    }

    static float MoveTowards(float c, float t, float d) => MathF.Abs(t - c) <= d ? t : t - c >= 0f ? c + d : c - d;

    /// <summary>
    /// Floor rounds down, so negative input wraps upward: Repeat(-30, 360) is -30 + 360 = 330.
    /// </summary>
    static float Repeat(float v, float length) => Math.Clamp(v - MathF.Floor(v / length) * length, 0f, length);
}
