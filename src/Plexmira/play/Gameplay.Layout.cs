using System.Collections;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The layouts and the pictures' pan and zoom, worked by <see cref="PlayLayout"/>; routines keep their names here.</summary>
public sealed partial class Gameplay
{
    public const string VideoClosePopupDoneKey = "VideoClosePopupDone";
    public const string CombopowerHelpDoneKey = "CombopowerHelpDone";
    /// <summary>The landscape layout shows both pictures unscaled from this width on.</summary>
    public const float LandscapeFullWidth = 1300;
    /// <summary>From this width on the landscape bar holds the circles, the clock and the hearts in one row.</summary>
    public const float LandscapeOneRowWidth = 1000;

    [NotCloned] private PlayLayout? _layout;
    internal PlayLayout Layout => Part(ref _layout, s => new PlayLayout(s));

    /// <summary>The orientation the play screen follows (the window's shape on the desktop).</summary>
    public WindowOrientation Orientation => GetComponent<WindowOrientation>() ?? gameObject.AddComponent<WindowOrientation>();

    public void onOrientationChanged(ScreenOrientation orientation) => Layout.OnOrientationChanged(orientation);
    public IEnumerator LandscapeModeActivate() => Layout.LandscapeModeActivate();
    public IEnumerator PortraitModeActivate() => Layout.PortraitModeActivate();
    internal void PlaceStatusBarItems(StatusBarPlacement p) => Layout.PlaceStatusBarItems(p);
    public void SetBannerLayoutForExtraTallDevices() => Layout.PushForBanner(true);
    public void SetBannerLayoutForBannerHide() => Layout.PushForBanner(false);
    public void CheckInternetConnectionContinus() => Layout.ShowComboButton();

    /// <summary>Plays the mode's music again (the music setting was switched on).</summary>
    public void SetSoundReletedMode() => PlayServices.Music.PlayModeMusic(gameMode, IsTwoPlayer);

    public void OnValueChangeForScoll_1(Vector2 _) => Layout.FollowPicture(true);
    public void OnValueChangeForScoll_2(Vector2 _) => Layout.FollowPicture(false);

    /// <summary>After a zoom step of one picture, the other shows the same part.</summary>
    public void SyncOtherPicture(ScrollRect moved) => Layout.FollowPicture(ReferenceEquals(moved, scrollRect_1) || ReferenceEquals(moved, scrollRect_1L));

    public void SetHintPointersShown(bool shown) => Layout.SetHintPointersShown(shown);

    /// <summary>Every picture frame back to scale 1 and its place: what tutorials and misses do before they show.</summary>
    public void ResetZoom() => PlayLayout.ResetFrames(PictureFrames);

    /// <summary>The magnification of the pictures: 1 when not zoomed.</summary>
    public float ZoomScale => isPortrait ? scrollContent_1.localScale.X : scrollContent_1L.localScale.X;
}
