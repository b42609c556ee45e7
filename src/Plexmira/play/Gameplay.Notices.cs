/*
 * Keeps the screen's own names for the lessons and banners of a level start and passes their work
 * to a PlayNotices part made on first use; help checks go to the tutorials service, with this
 * screen as argument.
 */
using System.Collections;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The lessons and banners at the start of a level, worked by <see cref="PlayNotices"/>.</summary>
public sealed partial class Gameplay
{
    public const string HelpTapToSelectName = "HelpTapToSelect";

    [NotCloned] private PlayNotices? _notices;
    internal PlayNotices Notices => Part(ref _notices, s => new PlayNotices(s));

    private void CheckForHelp(string helpName) => PlayServices.Tutorials.CheckForHelp(this, helpName);
    public IEnumerator ShowHardLevelNotification(bool isboost) => Notices.ShowHardLevelNotification(isboost);
    public void SetUpUIForLevelStartAnim() => Notices.SetUpUIForLevelStartAnim();
    public void HideLevelStartBanner() => levelStartAnimObj.SetActive(false);
}
