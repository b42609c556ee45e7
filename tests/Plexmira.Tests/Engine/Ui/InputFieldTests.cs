/*
 * Drives an input field through a fake backend: taps give or take the focus, typed characters and
 * keys are queued, and the following frame applies them. Listeners collect the change and
 * end-of-edit events, so the tests check the order and number of calls as well as the final text.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Input;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

[Collection("Engine")]
public class InputFieldTests
{
    /// <summary>
    /// The field lies at the canvas centre, so a tap at (320, 568) hits it. A frame is run before
    /// returning so that the layout exists when the first tap comes.
    /// </summary>
    private static (UiScene s, InputField field, Text placeholder) Build()
    {
        var s = new UiScene();
        var o = UiScene.Box("Name", s.Root, 0, 0, 400, 60);
        var field = o.AddComponent<InputField>();
        var text = new SceneObject("Text", o).AddComponent<Text>();
        text.transform.Stretch();
        var placeholder = new SceneObject("Placeholder", o).AddComponent<Text>();
        placeholder.transform.Stretch();
        placeholder.text = "Your name";
        field.textComponent = text;
        field.placeholder = placeholder;
        s.Frames();
        return (s, field, placeholder);
    }

    [Fact]
    public void A_clicked_field_takes_typed_text_through_the_filter_and_the_limit()
    {
        var (s, field, placeholder) = Build();
        field.characterLimit = 5;
        // digits only; letters are turned away, a full-width digit is folded to ASCII
        field.onValidateInput = (_, _, c) => c == '７' ? '7' : char.IsDigit(c) ? c : '\0';
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        // Typed before the field has the focus, so nothing arrives.
        s.Backend.Type("12");
        s.Frames();
        Assert.Equal("", field.text);

        s.Tap(new Vector2(320, 568));
        Assert.True(field.isFocused);
        // '1' passes, 'a' becomes '\0' and is dropped, '2' passes, the wide 7 is folded, then '3'
        // and '4' fill the limit of five and '5' is turned away.
        s.Backend.Type("1a2７345");
        s.Frames();
        Assert.Equal("12734", field.text);
        Assert.Equal("12734", field.textComponent!.text);
        Assert.False(placeholder.enabled);

        s.Backend.PressKey(Key.Backspace);
        s.Frames();
        s.Backend.PressKey(Key.Enter);
        s.Frames();
        Assert.Equal("1273", field.text);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "1273" }, ends);
        // One entry for each accepted character and one for the backspace; the refused characters
        // and Enter add none.
        Assert.Equal(new[] { "1", "12", "127", "1273", "12734", "1273" }, changes);

        s.Backend.Type("9");
        s.Frames();
        Assert.Equal("1273", field.text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_editing_and_the_caret_blinks_while_focused()
    {
        var (s, field, placeholder) = Build();
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);
        UiScene.Box("Elsewhere", s.Root, 0, -300, 200, 100);
        s.Tap(new Vector2(320, 568));

        var seen = new List<bool>();
        // Half a blink is 0.5 / 0.85 = 0.59 s, about 35 frames at 60 a second. The switches fall
        // near frames 35 and 71, so samples 0, 45 and 75 lie clear of them.
        for (int i = 0; i < 80; i++) { s.Frames(); seen.Add(field.CaretVisible); }
        // 0.85 blinks a second: about 35 frames on, 35 off, then on again
        Assert.True(seen[0]);
        Assert.False(seen[45]);
        Assert.True(seen[75]);

        // The other box is centred 300 below the field, at y 568 - 300 = 268.
        s.Tap(new Vector2(320, 268));
        Assert.False(field.isFocused);
        Assert.False(field.CaretVisible);
        Assert.Equal(new[] { "" }, ends);
        Assert.True(placeholder.enabled);
    }
}
