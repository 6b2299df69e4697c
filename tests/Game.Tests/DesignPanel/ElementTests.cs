/*
 * Exercises the panel's elements one kind at a time: how each shows a field's value, takes an edit
 * and writes it back, or calls a method. Most tests open a panel over one AllKinds component,
 * drive it with simulated clicks and keys, and then compare the component's field with the text on
 * the element. An input element writes when the edit ends; refused text leaves the field untouched
 * and the editor open.
 */
using System.Globalization;
using Gameplay.GdPanel;

namespace Game.Tests.DesignPanel;

[Collection(PanelCollection.NAME)]
public class ElementTests
{
    private const string KINDS = "Kinds -> AllKinds";

    /// <summary>
    /// The component is added before the panel opens, because opening is what discovers it. The
    /// caller takes over the world and has to dispose it, which the tests do through wScope, as a
    /// deconstructed variable cannot be declared with using.
    /// </summary>
    private static (PanelWorld World, AllKinds Kinds) Open()
    {
        var w = new PanelWorld();
        var kinds = w.Add<AllKinds>("Kinds");
        w.Open();
        return (w, kinds);
    }

    [Fact]
    public void Each_supported_type_gets_its_element_showing_the_value_and_methods_come_after_the_fields()
    {
        var (w, _) = Open();
        using var wScope = w;
        var elements = w.Group(KINDS).Elements();
        // The order is part of the check: fields first, then methods. Jump gets an element
        // although it takes parameters.
        Assert.Equal(
            [("count", typeof(GDPanelElementInt)), ("_speed", typeof(GDPanelElementFloat)), ("lives", typeof(GDPanelElementUInt)),
             ("big", typeof(GDPanelElementLong)), ("ratio", typeof(GDPanelElementDouble)), ("godMode", typeof(GDPanelElementBool)),
             ("shared", typeof(GDPanelElementInt)), ("Save", typeof(GDPanelElementMethod)), ("Jump", typeof(GDPanelElementMethod))],
            elements.Select(e => (e.Description, e.GetType())));
        // 1L << 40 is 1,099,511,627,776, too large for an int, so a value squeezed through 32 bits
        // would show. The expected text uses the current culture, as the elements do.
        Assert.Equal((1L << 40).ToString(CultureInfo.CurrentCulture), w.Element<GDPanelElementLong>(KINDS, "big").ValueText);
    }

    [Fact]
    public void Int_element_showing_5_takes_12_typed_and_shows_it()
    {
        var (w, kinds) = Open();
        using var wScope = w;
        var element = w.Element<GDPanelElementInt>(KINDS, "count");
        Assert.Equal("5", element.ValueText);

        // A click on the edit button opens the input field, gives it the focus and fills it with
        // the current value. Enter then commits the text and hides the field again.
        w.Click(element.EditButton!);
        Assert.True(element.IsEditingNow);
        Assert.True(element.InputField!.IsFocused);
        Assert.Equal("5", element.InputField.Text);
        w.TypeAndEnter("12");

        Assert.Equal(12, kinds.count);
        Assert.Equal("12", element.ValueText);
        Assert.False(element.IsEditingNow);
        Assert.False(element.InputField.Object.ActiveSelf);
    }

    [Fact]
    public void Float_element_shows_and_reads_a_decimal_comma_under_a_culture_that_uses_one()
    {
        var previous = CultureInfo.CurrentCulture;
        // Set before the panel opens, since the value is turned into text then. Under de-DE 1.5
        // reads "1,5", and typed text must be read by the same rule. The finally block restores
        // the old culture even when an assertion fails.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var (w, kinds) = Open();
            using var wScope = w;
            var element = w.Element<GDPanelElementFloat>(KINDS, "_speed");
            Assert.Equal("1,5", element.ValueText);
            w.Click(element.EditButton!);
            w.TypeAndEnter("2,25");
            Assert.Equal(2.25f, kinds.Speed);
            Assert.Equal("2,25", element.ValueText);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Three ways to be refused: -3 is below the range of an unsigned field, 2147483648 is one more
    /// than int.MaxValue, and "twelve" is no number at all.
    /// </summary>
    [Theory]
    [InlineData("lives", "-3")]
    [InlineData("count", "2147483648")]
    [InlineData("count", "twelve")]
    public void Text_that_does_not_parse_or_is_out_of_range_writes_nothing_logs_and_keeps_editing(string field, string typed)
    {
        var (w, kinds) = Open();
        using var wScope = w;
        // Cast to the shared base class, because the concrete element type depends on the field in
        // the test row.
        var element = (GDPanelElementInputField)w.Group(KINDS).Elements().Single(e => e.Description == field);
        var before = (kinds.lives, kinds.count);
        w.Click(element.EditButton!);
        w.TypeAndEnter(typed);

        Assert.Equal(before, (kinds.lives, kinds.count));
        // The message starts with the concrete element's type name and quotes the refused text, so
        // the log shows which kind of element rejected what.
        Assert.Single(w.Errors, e => e.StartsWith(element.GetType().Name + " - ", StringComparison.Ordinal) && e.Contains(typed));
        Assert.True(element.IsEditingNow);
        Assert.True(element.InputField!.Object.ActiveSelf);
        // The refused text stays in the field, so the user can correct it without typing it all
        // again.
        Assert.Equal(typed, element.InputField.Text);
    }

    /// <summary>
    /// 1e39 exceeds the largest float, about 3.4e38, and 1e309 the largest double, about 1.8e308.
    /// .NET parses such text to infinity without failing, and accepts NaN too, so a successful
    /// parse alone is not enough to accept a value.
    /// </summary>
    [Theory]
    [InlineData("_speed", "1e39")]
    [InlineData("_speed", "NaN")]
    [InlineData("_speed", "-Infinity")]
    [InlineData("ratio", "1e309")]
    [InlineData("ratio", "NaN")]
    public void A_number_that_is_not_finite_is_refused_like_text_that_does_not_parse(string field, string typed)
    {
        var (w, kinds) = Open();
        using var wScope = w;
        var element = (GDPanelElementInputField)w.Group(KINDS).Elements().Single(e => e.Description == field);
        w.Click(element.EditButton!);
        w.TypeAndEnter(typed);

        // 1.5 and 0.25 are the values the component starts with; both must survive the refused
        // edit.
        Assert.Equal((1.5f, 0.25), (kinds.Speed, kinds.ratio));
        Assert.Single(w.Errors, e => e.StartsWith(element.GetType().Name + " - ", StringComparison.Ordinal) && e.Contains(typed));
        Assert.True(element.IsEditingNow);
    }

    [Fact]
    public void Ending_an_edit_unchanged_writes_the_same_value_again()
    {
        var (w, kinds) = Open();
        using var wScope = w;
        var element = w.Element<GDPanelElementInt>(KINDS, "count");
        w.Click(element.EditButton!);
        kinds.count = 7; // the game changed it meanwhile; the panel's text still says 5
        w.Script.TapKey(Platform.Input.Key.Enter);
        w.Step();
        // Enter commits the text even if the user typed nothing, so the 5 shown when editing began
        // overwrites the game's 7.
        Assert.Equal(5, kinds.count);
        Assert.False(element.IsEditingNow);
    }

    [Fact]
    public void Bool_element_flips_the_field_on_each_tap_and_two_taps_restore_it()
    {
        var (w, kinds) = Open();
        using var wScope = w;
        var element = w.Element<GDPanelElementBool>(KINDS, "godMode");
        var edit = element.Object.FindDescendant("EditButton")!;
        // Each click inverts the current value: false, true, false. Both the field and the
        // element's own state are checked, as they have to stay in step.
        w.Click(edit.GetComponent<Platform.UI.Button>()!);
        Assert.True(kinds.godMode);
        Assert.True(element.IsOn);
        w.Click(edit.GetComponent<Platform.UI.Button>()!);
        Assert.False(kinds.godMode);
        Assert.False(element.IsOn);

        // The toggle itself flips it too.
        w.Click(element.Object.GetComponentInChildren<Platform.UI.Toggle>()!);
        Assert.True(kinds.godMode);
    }

    [Fact]
    public void A_static_field_written_through_one_object_changes_for_every_object()
    {
        // A static field outlives the world and its objects, so the test sets a known value first
        // and puts it back at the end.
        AllKinds.shared = 10;
        var w = new PanelWorld();
        using var wScope = w;
        w.Add<AllKinds>("Kinds");
        w.Add<AllKinds>("Other");
        w.Open();
        var element = w.Element<GDPanelElementInt>(KINDS, "shared");
        w.Click(element.EditButton!);
        w.TypeAndEnter("42");
        Assert.Equal(42, AllKinds.shared);
        // The other object's element was built before the edit; opening again rebuilds it and
        // makes it read the shared field anew.
        w.Open();
        Assert.Equal("42", w.Element<GDPanelElementInt>("Other -> AllKinds", "shared").ValueText);
        AllKinds.shared = 10;
    }

    [Fact]
    public void Method_elements_call_a_private_parameterless_method_and_do_nothing_for_one_with_parameters()
    {
        var (w, kinds) = Open();
        using var wScope = w;
        w.Click(w.Element<GDPanelElementMethod>(KINDS, "Save"));
        Assert.Equal(1, kinds.saved);

        var jump = w.Element<GDPanelElementMethod>(KINDS, "Jump");
        // A method with parameters leaves Method null, and the click then does nothing: lastJump
        // keeps its -1 and no error is logged.
        Assert.Null(jump.Method);
        w.Click(jump);
        Assert.Equal(-1, kinds.lastJump);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Plain_input_element_writes_the_text_itself()
    {
        var (w, _) = Open();
        using var wScope = w;
        var holder = new TextHolder();
        var template = GameDesignPanelSettings.For(w.World).intTemplate!;
        var copy = w.World.Instantiate(template);
        // The copied template already carries an int element with its input field and label wired.
        // The plain element borrows those two parts instead of building its own.
        var typed = copy.GetComponent<GDPanelElementInt>()!;
        // A plain input kind has no template slot; one built from the int template's parts shows the path.
        var plain = copy.AddComponent<GDPanelElementInputField>();
        plain._inputField = typed._inputField;
        plain._valueLabel = typed._valueLabel;
        plain.InitAndSetValue("name", "old", holder, nameof(TextHolder.name));
        plain._inputField!.SetTextWithoutNotify("new");
        // SaveValue is called directly, with no click or Enter, so this covers just the step that
        // writes the text to the field and to the label.
        plain.SaveValue("new");
        Assert.Equal("new", holder.name);
        Assert.Equal("new", plain.ValueText);
    }

    /// <summary>
    /// An ordinary object, not a scene component: the element needs only the target and the name of
    /// the field to write.
    /// </summary>
    private sealed class TextHolder
    {
        public string name = "";
    }
}
