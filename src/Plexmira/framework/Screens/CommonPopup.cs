namespace Kelvarn.Framework;

/// <summary>The general notice popup; an overlay, so the screen under it stays visible.</summary>
[Screen(ScreenNames.CommonPopup)]
public sealed class CommonPopup : NoticePopup
{
    protected override string TitleId => "txtNotice";
    protected override string MessageId => "txtNoticeMessage";
    protected override IconKind Icon => IconKind.Star;
}
