/*
 * Checks where elements land on the screen and what a canvas draws, then what the layout check
 * reports about a faulty canvas. Tests build a small tree inside world.Build and read rectangles
 * worked out from anchors, offsets, scale and canvas factor. Screen coordinates start at the lower
 * left and grow upwards, and a Rect's X and Y are its lower left corner. The expected numbers are
 * written out by hand from the placement, so changing a size or offset in the setup means changing
 * them too.
 */
namespace LanternRoad.Tests.Ui;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// The sizes cover no scaling, a factor of 2, a wider shape (the root of 1.5, about 1.22) and a
    /// smaller, squarer one (about 0.72).
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(1920, 720)]
    [InlineData(800, 600)]
    public void Anchored_rectangles_keep_their_margins_and_corners_at_any_resolution(int w, int h)
    {
        Canvas canvas = null!;
        RectLayout panel = null!, corner = null!, label = null!, grouped = null!;
        world.Build(() =>
        {
            canvas = MakeCanvas();
            panel = new SceneObject("panel", canvas.Transform).Add<RectLayout>().Fill(10, 10, 10, 10);
            var c = new SceneObject("corner", canvas.Transform);
            // Anchored at the top right corner and set 20 inwards. The left edge is therefore 20 +
            // 200 = 220 units from the right side, and the lower edge 20 + 80 = 100 from the top.
            corner = c.Add<RectLayout>().Place(Vector2.One, new Vector2(-20, -20), new Vector2(200, 80));
            label = new SceneObject("label", c.Transform).Add<RectLayout>().Fill(5, 5, 5, 5);
            // A plain object that only groups its children, as the hub's bars are grouped.
            var group = new SceneObject("group", canvas.Transform);
            // The group has no RectLayout, so the child must be anchored to the canvas's own top
            // left corner as if the group were not between them.
            grouped = new SceneObject("grouped", group.Transform).Add<RectLayout>().Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(200, 80));
        });
        // Resized after the build, so rectangles have to follow the screen and not keep what they
        // had at creation.
        SetScreen(w, h);
        // The factor is the geometric mean of the width and height ratios to 1280 x 720, so a
        // screen stretched in one direction scales by less than that direction's ratio.
        float s = MathF.Sqrt(w / 1280f * (h / 720f));
        Assert.Equal(s, canvas.ScaleFactor, 4);

        AssertRect(new Rect(10 * s, 10 * s, w - 20 * s, h - 20 * s), panel.ScreenRect);
        AssertRect(new Rect(w - 220 * s, h - 100 * s, 200 * s, 80 * s), corner.ScreenRect);
        AssertRect(new Rect(w - 215 * s, h - 95 * s, 190 * s, 70 * s), label.ScreenRect);
        AssertRect(new Rect(20 * s, h - 100 * s, 200 * s, 80 * s), grouped.ScreenRect);
    }

    [Fact]
    public void A_scaled_element_scales_its_children_about_its_pivot_and_a_world_canvas_follows_its_transform()
    {
        RectLayout button = null!, label = null!;
        Canvas bar = null!;
        world.Build(() =>
        {
            var canvas = MakeCanvas();
            var b = new SceneObject("button", canvas.Transform);
            button = b.Add<RectLayout>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
            // With the pivot in the middle, the offset (100, 100) places the centre, so the
            // unscaled button spans 0 to 200 by 50 to 150.
            button.Pivot = new Vector2(0.5f, 0.5f);
            b.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            label = new SceneObject("label", b.Transform).Add<RectLayout>().Fill(10, 10, 10, 10);

            bar = new SceneObject("life bar").Add<Canvas>();
            bar.Mode = CanvasMode.WorldSpace;
            bar.WorldSize = new Vector2(100, 10);
            bar.Transform.Position = new Vector3(3, 2, 0);
            bar.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        });
        // Half size about the centre (100, 100) gives 50 to 150 by 75 to 125. The label's margin
        // of 10 is halved as well, so it begins at 55 and 80.
        AssertRect(new Rect(50, 75, 100, 50), button.ScreenRect);
        AssertRect(new Rect(55, 80, 90, 40), label.ScreenRect);
        // At a scale of 0.01 the canvas is 1 x 0.1 in the world and centred on its transform, so
        // its lower left corner lies 0.5 left of and 0.05 below (3, 2).
        Assert.True(Vector3.Distance(new Vector3(2.5f, 1.95f, 0), bar.CanvasToWorld(Vector2.Zero)) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(3.5f, 2.05f, 0), bar.CanvasToWorld(new Vector2(100, 10))) < 1e-5f);
    }

    [Fact]
    public void Draw_lists_hold_shown_graphics_back_to_front_with_their_group_alpha()
    {
        Image back = null!, front = null!, hidden = null!, off = null!;
        CanvasGroup fade = null!;
        Canvas top = null!;
        world.Build(() =>
        {
            var canvas = MakeCanvas("low");
            var a = new SceneObject("a", canvas.Transform);
            fade = a.Add<CanvasGroup>();
            back = a.Add<Image>().AsPanel();
            front = new SceneObject("b", a.Transform).Add<Image>();
            front.Color = new Color(1, 0, 0, 0.5f);
            hidden = new SceneObject("c", canvas.Transform).Add<Image>();
            // Two ways of not being shown: this one's object is inactive, the next one's component
            // is disabled. Neither may reach the draw list.
            hidden.Object.Active = false;
            off = new SceneObject("d", canvas.Transform).Add<Image>();
            off.Enabled = false;
            top = MakeCanvas("high", sort: 5);
            new SceneObject("e", top.Transform).Add<Text>().Value = "Hi";
        });
        fade.Alpha = 0.5f;
        var low = world.Ui.ScreenCanvases();
        Assert.Equal(["low", "high"], low.Select(c => c.Name));
        // The parent comes before its child, so the child is drawn over it.
        Assert.Equal<Graphic>([back, front], low[0].DrawList());
        // The group's alpha reaches down to the child and multiplies with its own: 0.5 * 0.5.
        Assert.Equal(0.25f, front.DrawColor.A, 5);
        Assert.Equal(UiStyle.Gold, back.BorderColor);
    }

    /// <summary>
    /// NaN compares false with both ends, so a plain clamp would let it through. It must read back
    /// as 0. The value 0.18 has to come back exactly, without rounding to a step.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.18f, 0.18f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Image_fill_is_clamped_to_0_1_and_reads_back_what_was_stored(float set, float expected)
    {
        Image image = null!;
        world.Build(() => image = new SceneObject("bar", MakeCanvas().Transform).Add<Image>());
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void A_filled_image_covers_its_share_from_the_chosen_end()
    {
        Image image = null!;
        world.Build(() =>
        {
            var o = new SceneObject("bar", MakeCanvas().Transform);
            o.Add<RectLayout>().Place(Vector2.Zero, new Vector2(100, 20), new Vector2(200, 40));
            image = o.Add<Image>();
        });
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        // A quarter of 200 is 50, measured from the left end.
        AssertRect(new Rect(100, 20, 50, 40), image.FilledScreenRect);
        image.FillReversed = true;
        // From the right end the same 50 begin at 100 + 150 = 250.
        AssertRect(new Rect(250, 20, 50, 40), image.FilledScreenRect);
        image.FillMethod = FillMethod.Vertical;
        // FillReversed is still set, so the vertical fill hangs from the top: a quarter of 40 is
        // 10, beginning at 20 + 30 = 50.
        AssertRect(new Rect(100, 50, 200, 10), image.FilledScreenRect);
    }

    /// <summary>
    /// Allows a hundredth of a pixel for the rounding in scaled products. A NaN in either rectangle
    /// fails, because the comparisons are then false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
                    MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}

/// <summary>
/// Builds one canvas with three deliberate faults and expects LayoutCheck to name just those, by
/// path from the canvas down.
/// </summary>
public sealed class LayoutCheckTests : UiFixture
{
    [Fact]
    public void The_check_finds_text_that_does_not_fit_controls_that_overlap_and_elements_off_screen_until_best_fit_mends_the_text()
    {
        Text label = null!;
        world.Build(() =>
        {
            var canvas = MakeCanvas();
            var ok = MakeButton("ok", canvas, new Vector2(100, 100), new Vector2(160, 50));
            label = new SceneObject("label", ok.Transform).Add<Text>();
            label.Layout.Fill(8, 4, 8, 4);
            // One long word with no space, so wrapping has nowhere to break it within the 160 - 16
            // = 144 units left by the margins.
            label.Value = "Weiterspielen";
            label.Wrap = true;
            // Placed 100 to the right of a button of the same width, 160, so the two share a strip
            // 60 wide.
            MakeButton("back", canvas, new Vector2(200, 100), new Vector2(160, 50));
            MakeButton("edge", canvas, new Vector2(1260, 100));
        });
        var problems = LayoutCheck.Problems(world.Ui.ScreenCanvases()[0]);
        Assert.Contains(problems, p => p.StartsWith("canvas/ok/label: text does not fit"));
        Assert.Contains("canvas/ok overlaps canvas/back", problems);
        Assert.Contains(problems, p => p.StartsWith("canvas/edge: outside the screen"));
        // The exact count rules out false reports, such as the label overlapping the button it
        // sits on.
        Assert.Equal(3, problems.Count);

        label.BestFit = true;
        Assert.True(label.Fits);
        Assert.True(label.Lines.Count == 1 && label.Lines[0].Width <= 144f);
        // Only the text's fault is mended by BestFit, so the second check looks for the label
        // alone and not for an empty list.
        Assert.DoesNotContain(LayoutCheck.Problems(world.Ui.ScreenCanvases()[0]), p => p.Contains("label"));
    }
}
