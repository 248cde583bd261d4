/*
 * Tests text entry from end to end: filtering by content type, the character limit, focus,
 * end-of-edit reports and Unicode handling. Text reaches a field in three ways, through TypeKeys
 * as keyboard input, through Ui.Type as script input, and by setting Text, and the same filter is
 * expected to apply. The first two need a focused field, so a test steps the harness and then taps
 * or clicks the field before typing. HasLoneHalf supports the Unicode test by looking for broken
 * surrogate pairs.
 */
using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class TextFieldTests
{
    /// <summary>
    /// A limit of 0 means no limit. Number fields take a minus only at the start and ASCII digits
    /// only, so the Arabic-Indic digit is dropped; a decimal field keeps the first point and turns
    /// a comma into one. Name drops leading spaces, collapses double ones and fixes the case of
    /// each word.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, 0, "12a 3", "123")]
    [InlineData(ContentType.IntegerNumber, 0, "-5-5", "-55")]
    [InlineData(ContentType.IntegerNumber, 0, "4-2", "42")]
    [InlineData(ContentType.IntegerNumber, 0, "\t7\u0663", "7")]
    [InlineData(ContentType.IntegerNumber, 2, "12345", "12")]
    [InlineData(ContentType.DecimalNumber, 0, "1.5.2", "1.52")]
    [InlineData(ContentType.DecimalNumber, 0, "-0,25", "-0.25")]
    [InlineData(ContentType.Alphanumeric, 0, "ab-C 9!", "abC9")]
    [InlineData(ContentType.Name, 0, "  ram's  kIRANA", "Ram's Kirana")]
    [InlineData(ContentType.Standard, 5, "Hello world", "Hello")]
    [InlineData(ContentType.Standard, 0, "₹ 30 • ok", "₹ 30 • ok")]
    public void TypingKeepsOnlyWhatTheContentTypeAndLimitAllow(ContentType type, int limit, string typed, string expected)
    {
        using var ui = new UiHarness();
        var field = UiBuilder.TextField(ui.Canvas, "Field", Placement.Centered(400, 80), contentType: type, characterLimit: limit);
        ui.Step();
        ui.Tap(field);
        Assert.Same(field, ui.Ui.FocusedField);
        ui.TypeKeys(typed);
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextLabel!.Text);
    }

    [Fact]
    public void ScriptTypingObeysTheSameRulesAndALineBreakEndsTheEdit()
    {
        using var ui = new UiHarness();
        var ends = new List<string>();
        var field = UiBuilder.TextField(ui.Canvas, "Price", Placement.Centered(400, 80), contentType: ContentType.IntegerNumber, characterLimit: 3);
        field.OnEndEdit.Add(ends.Add);
        ui.Step();
        // Without a focused field, Type takes nothing and returns false.
        Assert.False(ui.Ui.Type("5"));
        Assert.True(ui.Ui.Click(field));
        // Traced: 2 stays, x is dropped, 9 is typed and erased by the backspace, 7 gives 27, the
        // space is dropped, 1 gives 271, and 4 exceeds the limit of 3.
        Assert.True(ui.Ui.Type("2x9\b7 14"));
        Assert.Equal("271", field.Text);
        Assert.True(ui.Ui.Type("\n"));
        Assert.Null(ui.Ui.FocusedField);
        Assert.Equal(["271"], ends);
    }

    [Fact]
    public void EnterEndsTheEditOnceWithTheFinalText()
    {
        using var ui = new UiHarness();
        var ends = new List<string>();
        var changes = new List<string>();
        var field = UiBuilder.TextField(ui.Canvas, "Name", Placement.Centered(400, 80));
        field.OnEndEdit.Add(ends.Add);
        field.OnValueChanged.Add(changes.Add);
        ui.Step();
        ui.Tap(field);
        ui.TypeKeys("Shopp");
        ui.TypeKeys("", Key.Backspace);
        ui.TypeKeys("", Key.Enter);
        // Enter has already released the focus, so this key must change neither the text nor the
        // list of reports.
        ui.TypeKeys("x");
        Assert.Equal("Shop", field.Text);
        Assert.Equal(["Shop"], ends);
        // Five typed letters and one backspace make six reports, each carrying the full text after
        // the change.
        Assert.Equal(["S", "Sh", "Sho", "Shop", "Shopp", "Shop"], changes);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void PressElsewhereEndsTheEditAndAClickOnAnotherFieldMovesTheFocus()
    {
        using var ui = new UiHarness();
        var ends = new List<string>();
        var a = UiBuilder.TextField(ui.Canvas, "A", Placement.Centered(400, 80, y: -200));
        var b = UiBuilder.TextField(ui.Canvas, "B", Placement.Centered(400, 80, y: 200));
        a.OnEndEdit.Add(t => ends.Add("a:" + t));
        b.OnEndEdit.Add(t => ends.Add("b:" + t));
        ui.Step();
        ui.Tap(a);
        ui.TypeKeys("1");
        // Moving the focus ends the first field's edit, so a reports its text before b receives
        // any.
        ui.Tap(b);
        Assert.Same(b, ui.Ui.FocusedField);
        ui.TypeKeys("2");
        ui.Tap(new Vector2(5, 5));
        Assert.Null(ui.Ui.FocusedField);
        Assert.Equal(["a:1", "b:2"], ends);
        Assert.Equal("1", a.Text);
        Assert.Equal("2", b.Text);
    }

    [Fact]
    public void SettingTheTextFiltersItAndHidesThePlaceholder()
    {
        using var ui = new UiHarness();
        var field = UiBuilder.TextField(ui.Canvas, "Price", Placement.Centered(400, 80), placeholder: "Enter price",
            contentType: ContentType.IntegerNumber, characterLimit: 4);
        ui.Step();
        Assert.Contains("Enter price", ui.Ui.VisibleTexts());
        // The point is removed rather than read as a decimal separator, so 12.50 becomes 1250,
        // which just fits the limit of 4.
        field.Text = "12.50";
        ui.Step();
        Assert.Equal("1250", field.Text);
        Assert.DoesNotContain("Enter price", ui.Ui.VisibleTexts());
        Assert.Contains("1250", ui.Ui.VisibleTexts());
        field.Text = "";
        ui.Step();
        Assert.Contains("Enter price", ui.Ui.VisibleTexts());
    }

    /// <summary>Names a player might give a shop, and what the sign may show of them, with a limit of 5 characters.</summary>
    public static TheoryData<string, string> HostileNames => new()
    {
        // An emoji at the limit goes in whole or not at all, never as half a pair.
        { "Ram\U0001F600\U0001F600\U0001F600", "Ram\U0001F600\U0001F600" },
        { "Shop\U0001F600", "Shop\U0001F600" },
        { "Shopp\U0001F600", "Shopp" },
        // Accents ride on their letter and count with it.
        { "Cafe\u0301 Ram", "Cafe\u0301 " },
        { "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301e\u0301e\u0301" },
        // Direction overrides and isolates, zero-width spaces and joiners, the byte-order mark: never taken.
        { "\u202EpohS", "pohS" },
        { "Ra\u200Bm\u2066a\u2069\uFEFF", "Rama" },
        { "\u200D\u2067\u2068", "" },
        { "", "" },
    };

    /// <summary>
    /// The limit counts visible characters, not UTF-16 units: three letters and two emoji make 5,
    /// although the string is 7 units long. Typing and setting run on separate fields and must give
    /// the same result.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileNames))]
    public void HostileNamesKeepWholeCharactersWithinTheLimitAndLoseInvisibleOnes(string typed, string expected)
    {
        using var ui = new UiHarness();
        var typedField = UiBuilder.TextField(ui.Canvas, "Typed", Placement.Centered(400, 80, 0, -100), characterLimit: 5);
        var setField = UiBuilder.TextField(ui.Canvas, "Set", Placement.Centered(400, 80, 0, 100), characterLimit: 5);
        ui.Step();
        Assert.True(ui.Ui.Click(typedField));
        ui.TypeKeys(typed);
        setField.Text = typed;

        Assert.Equal(expected, typedField.Text);
        Assert.Equal(expected, setField.Text);
        Assert.False(HasLoneHalf(typedField.Text));
        Assert.False(HasLoneHalf(setField.Text));
    }

    /// <summary>
    /// True if a surrogate stands without its partner. A high half followed by a low one is skipped
    /// as a pair; any other surrogate counts as alone, including a high half at the very end. An
    /// empty string gives false.
    /// </summary>
    private static bool HasLoneHalf(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }

    [Fact]
    public void AHugeNameIsCutToTheLimitAndBackspaceTakesAWholeCharacter()
    {
        using var ui = new UiHarness();
        var field = UiBuilder.TextField(ui.Canvas, "Name", Placement.Centered(400, 80), characterLimit: 20);
        var refused = new List<string>();
        field.OnRefused.Add(refused.Add);
        ui.Step();
        field.Text = new string('x', 10_000);
        Assert.Equal(20, field.Text.Length);

        // Half a pair on its own is dropped, set or typed.
        field.Text = "A\uD83DB";
        Assert.Equal("AB", field.Text);
        field.Text = "";
        Assert.True(ui.Ui.Click(field));
        Assert.True(ui.Ui.Type("A\uD83DB"));
        Assert.Equal("AB", field.Text);

        // The emoji takes two UTF-16 units and the accented e below two code points, yet one
        // backspace removes either of them whole.
        field.Text = "Ram\U0001F600";
        Assert.True(ui.Ui.Type("\b"));
        Assert.Equal("Ram", field.Text);
        Assert.True(ui.Ui.Type("e\u0301\b"));
        Assert.Equal("Ram", field.Text);

        Assert.True(ui.Ui.Type(new string('y', 30)));
        Assert.Equal(20, field.Text.Length);
        // Ram leaves room for 17 of the 30 letters, and the other 13 are reported one by one. The
        // total also shows that neither the cut made by setting Text nor the dropped surrogate
        // halves were reported.
        Assert.Equal(13, refused.Count);
        // Type returns true although nothing was accepted: the result tells that a field had the
        // focus, not that the text changed.
        Assert.True(ui.Ui.Type("\u202E"));
        Assert.Equal("\u202E", refused[^1]);
    }

    [Fact]
    public void HidingAFocusedFieldDropsTheFocus()
    {
        using var ui = new UiHarness();
        var field = UiBuilder.TextField(ui.Canvas, "Shop", Placement.Centered(400, 80));
        ui.Step();
        ui.Ui.Click(field);
        // Focus is dropped as soon as the object is deactivated, with no step in between, so the
        // typing that follows finds no field.
        field.GameObject.SetActive(false);
        Assert.Null(ui.Ui.FocusedField);
        Assert.False(ui.Ui.Type("abc"));
        Assert.Equal("", field.Text);
    }
}
