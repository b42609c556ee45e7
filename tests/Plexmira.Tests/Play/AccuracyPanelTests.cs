using System.Diagnostics;
using System.Reflection;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Play;

[Collection("Engine")]
public sealed class AccuracyPanelTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_panel_exists_only_in_debug_builds()
    {
        var game = typeof(Gameplay).Assembly;
        bool debug = game.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true;
        Assert.Equal(debug, game.GetType("Kelvarn.AccuracyCheckBtn") != null);
    }

#if DEBUG
    [Fact]
    public void Without_accuracy_testing_the_button_switches_itself_off()
    {
        var g = _game.OpenLevel("57");
        Assert.False(g.gameObject.Find("AccuracyCheckBtn")!.activeSelf);
    }

    [Fact]
    public void The_panel_shows_counters_and_shares_and_credits_coins_from_its_field()
    {
        Constants.AccurcyTesting = true;
        var root = new SceneObject("Probe");
        var panel = AccuracyCheckBtn.AddTo(root);
        Assert.True(panel.gameObject.activeSelf);
        PreferenceStore.SetInt("PowerPurchaseOpenCount", 4);
        PreferenceStore.SetInt("PowerPurchaseCoinCount", 3);
        PreferenceStore.SetInt("TotalClassicFails", 7);
        panel.AccuracyPopupCalled();
        Assert.True(panel.accuracypopup.activeSelf);
        Assert.Equal("7", panel.t[0].text);
        Assert.Equal("75%", panel.t[24].text);
        Assert.Equal("0%", panel.t[49].text);   // no requests: no share
        panel.AccuracyPopupCalled();
        Assert.False(panel.accuracypopup.activeSelf);

        int coins = UserProfile.Instance.GetTotalCoin();
        panel.coininput.text = "abc";
        panel.OnCoinAddButtonPressed();
        Assert.Equal(coins, UserProfile.Instance.GetTotalCoin());
        panel.coininput.text = "250";
        panel.OnCoinAddButtonPressed();
        Assert.Equal(coins + 250, UserProfile.Instance.GetTotalCoin());
        Assert.False(panel.accuracypopup.activeSelf);
        EngineObject.Destroy(root);
    }
#endif
}
