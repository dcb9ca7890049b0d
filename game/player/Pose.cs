/*
 * Names the integers that tell the animator which clip the hero shows; the older hero controller
 * picks one in its frame step and writes it as an animator parameter. The numbers have gaps, and
 * All is a list kept by hand beside them, so a new code has to go in both places.
 */
namespace LanternRoad.Game.Player;

/// <summary>The hero's pose codes: the values of his animator's "playstate", one clip each.</summary>
public static class Pose
{
    public const int InAir = -1;
    public const int Standing = 0;
    public const int Running = 1;
    public const int Jumping = 2;
    public const int Squatting = 3;
    public const int RopeHang = 4;
    /// <summary>
    /// Its number lies apart from the other rope poses, so test the group by name: a range of 4 to
    /// 5 takes in hanging and climbing but misses 41.
    /// </summary>
    public const int RopeSettled = 41;
    public const int RopeClimb = 5;
    public const int Ledge = 6;
    public const int PullingUp = 7;
    public const int GoingDown = 81;
    public const int Crouched = 8;
    public const int Crawling = 9;
    public const int Pushing = 10;
    public const int Lever = 12;
    public const int Swing1 = 21;
    public const int Swing2 = 22;
    public const int Swing3 = 23;
    public const int Swing4 = 24;
    public const int MagicWide = 27;
    public const int MagicInAir = 28;
    public const int Dead = 100;
    public const int Floating = 104;
    public const int Swimming = 105;
    public const int Dashing = 222;

    /// <summary>Every code, for the template that gives each one a clip.</summary>
    public static readonly int[] All =
    [
        InAir, Standing, Running, Jumping, Squatting, RopeHang, RopeSettled, RopeClimb, Ledge, PullingUp, GoingDown, Crouched,
        Crawling, Pushing, Lever, Swing1, Swing2, Swing3, Swing4, MagicWide, MagicInAir, Dead, Floating, Swimming, Dashing,
    ];
}
