using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

/// <summary>A bold label is drawn heavier than a regular one in every script, also where the machine has only a regular face.</summary>
[Collection("Engine")]
public sealed class BoldWeightTests
{
    [Theory]
    [InlineData("レベルをスキップ", true)]
    [InlineData("跳过关卡", true)]
    [InlineData("Skip level", false)]
    [InlineData("Пропустить", false)]
    public void Bold_adds_ink_where_the_face_itself_is_not_bold(string text, bool thickened)
    {
        using var game = new GameDriver();
        // the probe alone on the canvas: the menu's own moving parts would count too
        var canvas = game.Stack.PeekScreen()!.transform.parent!.gameObject;
        for (int i = 0; i < canvas.childCount; i++) canvas.GetChild(i).SetActive(false);
        var label = UiFactory.Label(canvas, "Probe", text, Theme.BodySize, Theme.TextDark);
        UiFactory.Place(label.gameObject, UiFactory.Centre, Vector2.Zero, new Vector2(400, 60));
        game.Step(3);
        int regular = game.Backend.LastVertexCount;
        label.fontStyle = Plexmira.Engine.Render.FontStyle.Bold;
        game.Step(3);
        int bold = game.Backend.LastVertexCount;
        bool regularFace = label.font.ForStyle(Plexmira.Engine.Render.FontStyle.Bold).Resolve(text[0]).face is { IsBoldDesign: false };
        Assert.Equal(thickened, regularFace);
        if (thickened) Assert.True(bold > regular, $"bold {bold} vertices, regular {regular}");
        else Assert.Equal(regular, bold);
    }
}
