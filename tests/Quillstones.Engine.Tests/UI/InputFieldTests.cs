/*
 * Types into input fields through the host and checks filtering, caret movement, submit and end of
 * edit. The Field helper builds a field and steps once; a test then taps it to give it focus,
 * since typed text reaches only a focused field. Typed text is handled on the next step, and
 * changes are collected through the field's events.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// A limit of 0 means no limit.
    /// </summary>
    private static (UiFixture Ui, InputField Field) Field(InputContentType type, int limit = 0)
    {
        var ui = new UiFixture();
        InputField field = UiStyle.CreateInputField(ui.Root, "Field", new Vector2(400f, 70f), "Amount", type);
        field.CharacterLimit = limit;
        ui.Host.Step();
        return (ui, field);
    }

    /// <summary>
    /// Integers keep a minus only at the front, so "-12a-3.4" becomes "-1234". Decimals also keep
    /// their first point, so "-1.2.3x-" becomes "-1.23". Characters beyond the limit are dropped.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "Ab 1-.?", "Ab 1-.?")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a-3.4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, 0, "-1.2.3x-", "-1.23")]
    [InlineData(InputContentType.Alphanumeric, 0, "a b_1!", "ab1")]
    [InlineData(InputContentType.IntegerNumber, 4, "123456", "1234")]
    [InlineData(InputContentType.Standard, 3, "quill", "qui")]
    public void TypedCharactersAreFilteredByContentTypeAndLimit(InputContentType type, int limit, string typed, string expected)
    {
        (UiFixture ui, InputField field) = Field(type, limit);
        ui.Host.Tap(ui.Center(field));
        Assert.True(field.IsFocused);
        ui.Host.Type(typed);
        ui.Host.Step();
        Assert.Equal(expected, field.Value);
        Assert.Equal(expected, field.TextComponent!.Value);
    }

    [Fact]
    public void BackspaceCaretKeysAndSubmitEditTheValue()
    {
        (UiFixture ui, InputField field) = Field(InputContentType.IntegerNumber);
        var changes = new List<string>();
        var submitted = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.Subscribe(changes.Add);
        field.OnSubmit.Subscribe(submitted.Add);
        field.OnEndEdit.Subscribe(ended.Add);

        ui.Host.Tap(ui.Center(field));
        ui.Host.Type("125");
        ui.Host.Step();
        ui.Host.PressAndReleaseKey(Key.Backspace);
        // The value is "12" with the caret at its end. Left moves the caret between the digits, so
        // the 9 goes in the middle and leaves the caret at 2.
        ui.Host.PressAndReleaseKey(Key.Left);
        ui.Host.Type("9");
        ui.Host.Step();
        Assert.Equal("192", field.Value);
        Assert.Equal(2, field.CaretPosition);

        ui.Host.PressAndReleaseKey(Key.Enter);
        Assert.Equal(new[] { "192" }, submitted);
        // Enter raises both submit and end of edit, once each, and takes the focus away.
        Assert.Equal(new[] { "192" }, ended);
        Assert.False(field.IsFocused);
        // "125" typed within one frame is one change, and moving the caret is none.
        Assert.Equal(new[] { "125", "12", "192" }, changes);

        // Not focused: typing goes nowhere.
        ui.Host.Type("7");
        ui.Host.Step();
        Assert.Equal("192", field.Value);
    }

    [Fact]
    public void APressElsewhereEndsTheEditAndTheCaretShowsOnlyWhileEditing()
    {
        (UiFixture ui, InputField field) = Field(InputContentType.Standard);
        var ended = new List<string>();
        field.OnEndEdit.Subscribe(ended.Add);
        ui.Host.Tap(ui.Center(field));
        ui.Host.Type("Hi");
        ui.Host.Step();
        Assert.False(field.Placeholder!.Enabled);
        // The caret is the only line drawn here, so a Line command stands for a visible caret.
        Assert.Contains(ui.Draw().Commands.ToArray(), c => c.Kind == DrawKind.Line);

        ui.Host.Tap(new Vector2(50f, 50f));
        // Losing focus to a press elsewhere keeps the text and ends the edit once.
        Assert.Equal(new[] { "Hi" }, ended);
        Assert.DoesNotContain(ui.Draw().Commands.ToArray(), c => c.Kind == DrawKind.Line);
    }

    [Fact]
    public void TheValueSetFromCodeIsFilteredToo()
    {
        (_, InputField field) = Field(InputContentType.IntegerNumber, 3);
        field.Value = "4x5678";
        // Filtering comes before the limit: "4x5678" becomes "45678" and then "456". Cutting first
        // would leave only "45".
        Assert.Equal("456", field.Value);
    }
}
