/*
 * Checks the behaviour of single controls: events of buttons, sliders, toggles and dropdowns,
 * typing into an input field, and line breaking in texts. Each test builds its controls inside
 * world.Build, then acts on them by setting properties or by simulated mouse and key input, and
 * compares the state and the recorded events. Recording listeners are attached only after the
 * build, so changes made during setup are not in their lists. A mouse click is two calls at one
 * point, the button down and then up.
 */
namespace LanternRoad.Tests.Ui;

public sealed class ControlTests : UiFixture
{
    sealed class Counter : Component
    {
        public int Clicks;
        /// <summary>
        /// An instance method, so the binding made from it carries a target object, which a copy
        /// can exchange for its own Counter.
        /// </summary>
        public void Count() => Clicks++;
    }

    [Fact]
    public void Removing_code_listeners_keeps_the_scene_bindings_and_a_copy_binds_to_its_own_targets()
    {
        Button button = null!;
        Counter counter = null!;
        world.Build(() =>
        {
            button = MakeButton("ok", MakeCanvas(), new Vector2(100, 100));
            counter = button.Object.Add<Counter>();
            button.OnClick.Bindings.Add(counter.Count);
        });
        int code = 0;
        // A named local function, because removal needs an equal delegate. The lambda below is
        // kept nowhere and can only go with RemoveAllListeners.
        void Listener() => code++;
        button.OnClick.AddListener(Listener);
        button.OnClick.AddListener(() => code += 10);
        button.Press();
        // One press reaches the scene binding once and both code listeners, 1 + 10. With Listener
        // removed, the next press adds only 10 and gives 21.
        Assert.Equal((1, 11), (counter.Clicks, code));

        button.OnClick.RemoveListener(Listener);
        button.Press();
        Assert.Equal((2, 21), (counter.Clicks, code));

        button.OnClick.RemoveAllListeners();
        button.Press();
        Assert.Equal((3, 21), (counter.Clicks, code));
        Assert.Equal(1, button.OnClick.Bindings.Count);

        var copy = SceneObject.Copy(button.Object, button.Transform.Parent);
        // Starts the copy's count at 0 whatever the copying carried over. The press must then
        // raise this counter alone and leave the original at 3, which shows that the binding was
        // redirected.
        copy.Get<Counter>()!.Clicks = 0;
        copy.Get<Button>()!.Press();
        Assert.Equal((3, 1), (counter.Clicks, copy.Get<Counter>()!.Clicks));
    }

    [Fact]
    public void A_slider_set_from_code_fires_its_change_once_and_only_when_the_value_changed()
    {
        Slider slider = null!;
        RectLayout fill = null!;
        world.Build(() =>
        {
            var o = new SceneObject("slider", MakeCanvas().Transform);
            o.Add<RectLayout>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 20));
            slider = o.Add<Slider>();
            fill = new SceneObject("fill", o.Transform).Add<RectLayout>().Fill();
            slider.Fill = fill;
        });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 7f;
        slider.SetValueWithoutNotify(0.25f);
        // Of the four settings two are heard: the repeated 0.5 changes nothing, 7 is clamped to
        // the maximum of 1, and SetValueWithoutNotify is silent, though it still moves the fill.
        Assert.Equal([0.5f, 1f], seen);
        Assert.Equal(0.25f, fill.AnchorMax.X);

        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        // Cleared after the range and rounding were changed, so that an event raised by those
        // settings cannot be mistaken for one of the next two.
        seen.Clear();
        slider.Value = 3.6f;
        slider.Value = 4.4f;
        // 3.6 rounds to 4 and is reported. 4.4 also rounds to 4, which is no change, so comparison
        // has to come after rounding. On the range of 0 to 10 that is 0.4.
        Assert.Equal([4f], seen);
        Assert.Equal(0.4f, slider.NormalizedValue, 5);
    }

    [Fact]
    public void Toggles_in_a_group_turn_each_other_off_and_the_last_one_on_stays_on()
    {
        Toggle a = null!, b = null!;
        Image mark = null!;
        world.Build(() =>
        {
            var canvas = MakeCanvas();
            var group = canvas.Object.Add<ToggleGroup>();
            a = Element("a", canvas, Vector2.Zero, new Vector2(50, 50), new Vector2(40, 40)).Add<Toggle>();
            b = Element("b", canvas, Vector2.Zero, new Vector2(150, 50), new Vector2(40, 40)).Add<Toggle>();
            mark = new SceneObject("mark", b.Transform).Add<Image>();
            b.Mark = mark;
            a.Group = b.Group = group;
            // Set before the listeners exist, so the group starts with a on and nothing recorded.
            a.IsOn = true;
        });
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"a{v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"b{v}"));
        Assert.False(mark.Enabled);
        b.IsOn = true;
        // The toggle going off reports before the one coming on. The text is put in lower case
        // because a bool formats as True or False.
        Assert.Equal(["afalse", "btrue"], changes.Select(c => c.ToLowerInvariant()));
        Assert.True(mark.Enabled);
        b.IsOn = false;
        // Switching off the only toggle that is on is refused, so the group keeps a choice.
        Assert.True(b.IsOn);
    }

    [Fact]
    public void A_dropdown_shows_its_choice_and_a_click_on_an_option_of_its_open_list_chooses_it()
    {
        Dropdown dropdown = null!;
        Text caption = null!;
        Button under = null!;
        world.Build(() =>
        {
            var canvas = MakeCanvas();
            // Lies exactly where the second option will appear when the list is open, to show that
            // the click goes to the list and that the button is uncovered afterwards.
            under = MakeButton("under", canvas, new Vector2(640, 306));
            var o = Element("quality", canvas, Vector2.Zero, new Vector2(640, 400), new Vector2(240, 44));
            o.Add<Image>().AsPanel();
            dropdown = o.Add<Dropdown>();
            caption = new SceneObject("caption", o.Transform).Add<Text>();
            dropdown.Caption = caption;
            dropdown.AddOptions(["Low", "Medium", "High"]);
        });
        var seen = new List<int>();
        dropdown.OnValueChanged.AddListener(seen.Add);
        Assert.Equal("Low", caption.Value);
        // Beyond the last option, so it is clamped to index 2. This also counts as a change and is
        // the first entry in seen.
        dropdown.Value = 9;
        Assert.Equal(("High", 2), (caption.Value, dropdown.Value));

        Mouse(new Vector2(640, 400), true);
        Mouse(new Vector2(640, 400), false);
        Assert.True(dropdown.IsExpanded);
        // Items are 44 high below the control's bottom (378), after a 6 padding: the second is centred at 378 - 6 - 66.
        Mouse(new Vector2(640, 306), true);
        Mouse(new Vector2(640, 306), false);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2, 1], seen);
        Assert.Equal("Medium", caption.Value);
        // The choice goes back to the dropdown, and the control the closed list uncovered under the resting
        // pointer stays unlit: one lit control, until the mouse moves onto it.
        world.RunFrames(2);
        Assert.Equal((SelectState.Selected, SelectState.Normal), (dropdown.State, under.State));
        // Five pixels of real movement, still over the button, are enough for the pointer to take
        // the selection from the dropdown.
        Mouse(new Vector2(645, 306), false);
        Assert.Equal((SelectState.Normal, SelectState.Selected), (dropdown.State, under.State));
    }

    [Fact]
    public void An_input_field_takes_typed_text_up_to_its_limit_and_ends_editing_on_enter()
    {
        InputField field = null!;
        world.Build(() =>
        {
            var o = Element("name", MakeCanvas(), Vector2.Zero, new Vector2(300, 300), new Vector2(300, 40));
            o.Add<Image>();
            field = o.Add<InputField>();
            field.CharacterLimit = 5;
            field.TextComponent = new SceneObject("text", o.Transform).Add<Text>();
        });
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Mouse(new Vector2(300, 300), true);
        Mouse(new Vector2(300, 300), false);
        Assert.True(field.IsFocused);
        // The \b among the typed characters must not delete: acting as a backspace it would leave
        // Shi!4, and Shi! after the key below. Five characters fit, the rest are dropped, and the
        // Backspace key then takes off the fifth.
        world.Input.Type("Ship\b!42");
        world.Frame();
        Tap(Key.Backspace);
        Assert.Equal("Ship", field.Text);
        Tap(Key.Enter);
        Assert.False(field.IsFocused);
        // Enter gives up the focus and reports the final text once.
        Assert.Equal(["Ship"], ended);
        Assert.Equal("Ship", field.TextComponent!.Value);
    }

    [Fact]
    public void A_text_knows_its_preferred_size_as_soon_as_it_is_set_and_breaks_chinese_anywhere_but_latin_at_spaces()
    {
        Text text = null!;
        world.Build(() =>
        {
            var o = new SceneObject("say", MakeCanvas().Transform);
            o.Add<RectLayout>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
            text = o.Add<Text>();
            text.FontSize = 20f;
        });
        float line = FontMetrics.Current.LineHeight(20f);
        text.Value = "one";
        // Read straight after the assignment with no frame between, so the layout has to be worked
        // out on demand.
        Assert.Equal(line, text.PreferredHeight);
        text.Value = "the lantern keeper walks the old road tonight";
        Assert.Equal(3 * line, text.PreferredHeight);
        // The space at which a line breaks belongs to neither line, which is why joining the lines
        // with single spaces gives back the sentence.
        Assert.All(text.Lines, l => Assert.True(l.Width <= 200f && !l.Text.StartsWith(' ') && !l.Text.EndsWith(' ')));
        Assert.Equal("the lantern keeper walks the old road tonight", string.Join(" ", text.Lines.Select(l => l.Text)));

        text.Value = "灯笼熄灭了，学徒拿起剑沿着古道出发。";
        // Ten characters fill the first line: at size 20 each is 20 wide, and the box is 200.
        Assert.Equal(["灯笼熄灭了，学徒拿起", "剑沿着古道出发。"], text.Lines.Select(l => l.Text));
        text.Value = "一二三四五六七八九十。好";
        // Ten characters would fit here too, but then the full stop would begin the second line.
        // The character before it moves down with it, leaving nine.
        Assert.Equal(["一二三四五六七八九", "十。好"], text.Lines.Select(l => l.Text));

        text.BestFit = true;
        // Sixty characters need six lines at size 20, too tall for a box of 100, so the drawn size
        // has to shrink while the text stays whole.
        text.Value = string.Concat(Enumerable.Repeat("夜晚的灯火照亮山谷。", 6));
        Assert.True(text.Fits);
        Assert.True(text.DrawnSize < 20f);
    }
}
