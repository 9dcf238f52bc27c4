/*
 * Checks the editing behaviour of an input field through its text, caret position, focus and
 * end-edit event, without looking at what is drawn. The constructor builds an image with a child
 * label, binds the label to the field and clicks it, so typing reaches it from the start. Tests
 * then send input through Type and Keys, which step the host, and read the results straight after.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Engine.Tests.UIQueries;

using Text = Tarvo.Engine.Text;

/// <summary>The input field fed by scripted typing, keys and the headless clipboard.</summary>
[Collection("Engine")]
public sealed class InputFieldTests : PointerFixture
{
    private readonly InputField _field;
    private readonly Text _label;

    public InputFieldTests()
    {
        var image = Box("Field", new Vector2(300, 60));
        _label = new GameObject("Label", typeof(RectTransform)).AddComponent<Text>();
        _label.Transform.SetParent(image.Transform, false);
        _field = image.GameObject.AddComponent<InputField>();
        _field.TextComponent = _label;
        Host.Step();
        Click(0, 0);
    }

    private void Type(string text)
    {
        Host.Input.Type(text);
        Host.Step();
    }

    [Fact]
    public void Typing_InsertsAtTheCaretInAnyScriptAndRefusesControlCharacters()
    {
        Assert.True(_field.IsFocused);
        // The bell, carriage return and newline are dropped, leaving "abc". Two steps left from
        // the end of "abc你好" put the caret at 3, the dash makes it 4, and the two backspaces
        // remove the dash and the "c", which leaves the caret at 2.
        Type("ab\u0007c\r\n");
        Type("你好");
        Keys(KeyCode.LeftArrow);
        Keys(KeyCode.LeftArrow);
        Type("-");
        Keys(KeyCode.Backspace);
        Keys(KeyCode.Backspace);

        Assert.Equal("ab你好", _field.Text);
        Assert.Equal("ab你好", _label.text);
        Assert.Equal(2, _field.CaretPosition);
    }

    [Fact]
    public void SelectionAndClipboard_CopyCutAndPasteOverTheSelection()
    {
        Type("hello world");
        Keys(KeyCode.Home);
        for (int i = 0; i < 5; i++)
            Keys(KeyCode.LeftShift, KeyCode.RightArrow);
        Keys(KeyCode.LeftControl, KeyCode.X);
        Assert.Equal("hello", Input.Clipboard);
        Assert.Equal(" world", _field.Text);

        Keys(KeyCode.End);
        Keys(KeyCode.LeftControl, KeyCode.V);
        Assert.Equal(" worldhello", _field.Text);

        Keys(KeyCode.LeftControl, KeyCode.A);
        Type("x");
        Assert.Equal("x", _field.Text);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(0, InputField.MaxLength)]
    public void PastingAMegabyte_KeepsTheLimit(int limit, int expected)
    {
        // Zero means no limit of the field's own, so MaxLength applies. A paste that is too long
        // is cut to fit, not refused: with a limit of 10, "ab" is followed by eight z's and "more"
        // finds no room.
        _field.CharacterLimit = limit;
        Type("ab");
        Input.Clipboard = new string('z', 1 << 20);
        Keys(KeyCode.LeftControl, KeyCode.V);
        Type("more");

        Assert.Equal(expected, _field.Text.Length);
        Assert.StartsWith("abz", _field.Text);
    }

    [Fact]
    public void PressingElsewhere_EndsTheEditOnceAndStopsTyping()
    {
        // A list rather than a flag, so a second call of the event would show.
        var ended = new List<string>();
        _field.OnEndEdit.AddListener(ended.Add);
        Type("ok");
        Click(0, 400);
        Type("no");

        Assert.False(_field.IsFocused);
        Assert.Equal(["ok"], ended);
        Assert.Equal("ok", _field.Text);
    }
}
