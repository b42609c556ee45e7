/*
 * Drives a Slider with a tap, a handle drag and direct assignments, and checks the value, the
 * fill, the handle and the events raised. The value follows from the pointer's share of the
 * 500-unit track times the maximum of 5, rounded to a whole number.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

[Collection("Engine")]
public class SliderTests
{
    [Fact]
    public void Tapping_the_track_and_dragging_the_handle_set_whole_number_values()
    {
        var s = new UiScene();
        // track 500 units wide: world x 70..570, y 548..588
        var sliderObj = UiScene.Box("Volume", s.Root, 0, 0, 500, 40);
        var slider = sliderObj.AddComponent<Slider>();
        var fillArea = new SceneObject("Fill Area", sliderObj);
        fillArea.transform.Stretch();
        var fill = UiScene.Box("Fill", fillArea, 0, 0, 0, 0);
        fill.transform.sizeDelta = Vector2.Zero;
        var area = new SceneObject("Handle Slide Area", sliderObj);
        area.transform.Stretch();
        var handle = UiScene.Box("Handle", area, 0, 0, 40, 40);
        handle.transform.anchorMin = new Vector2(0, 0);
        handle.transform.anchorMax = new Vector2(0, 1);
        handle.transform.sizeDelta = new Vector2(40, 0);
        // The slider places both rects itself: the fill's right anchor and the handle's centre
        // follow the value, which the checks after the tap rely on.
        slider.fillRect = fill.transform;
        slider.handleRect = handle.transform;
        slider.maxValue = 5;
        slider.wholeNumbers = true;
        var values = new List<float>();
        int ups = 0;
        slider.onValueChanged.AddListener(values.Add);
        slider.onPointerUp.AddListener(() => ups++);
        s.Frames();

        // 33 % of the way rounds to 2 of 5
        s.Tap(new Vector2(70 + 165, 568));
        Assert.Equal(2, slider.value);
        Assert.Equal(1, ups);
        Assert.Equal(0.4f, fill.transform.anchorMax.X, 4);
        // Value 2 of 5 is 0.4 of the track: 70 + 0.4 * 500 = 270.
        Assert.Equal(270, UiScene.Centre(handle).X, 3);

        // grabbed 10 units right of its centre, the handle keeps that offset under the finger
        s.Drag(new Vector2(280, 568), new Vector2(280 + 190, 568));
        // Less the 10-unit grab offset the handle ends at 460: 390 / 500 * 5 = 3.9, which rounds
        // to 4. The ten small steps pass through 3, so that is reported too.
        Assert.Equal(4, slider.value);
        Assert.Equal(new[] { 2f, 3f, 4f }, values);
        Assert.Equal(2, ups);

        slider.value = 9;
        Assert.Equal(5, slider.value);
        // 1.4 is rounded to 1 as any value is, but the list of reported values stays as it was.
        slider.SetValueWithoutNotify(1.4f);
        Assert.Equal(1, slider.value);
        Assert.Equal(new[] { 2f, 3f, 4f, 5f }, values);
    }
}
