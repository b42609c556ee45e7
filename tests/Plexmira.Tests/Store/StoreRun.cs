/*
 * Boots the game for store tests and gives them short ways to buy, to answer the purchase window
 * and to read the outcome. The constructor stores the consent flags, boots, sets the level and
 * waits for the store; Buy then starts a purchase and Answer taps a window button. Results
 * collects what the purchase event reports until Dispose.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using System.Text.Json;
using Plexmira.Platform.Store;

namespace Plexmira.Tests.Store;

/// <summary>The game with its local store up, a player past level 10, and the purchase results it raised.</summary>
internal sealed class StoreRun : IDisposable
{
    public const string Window = "UICanvas/" + StorePurchaseWindow.Name + "/MainContent/";

    public readonly GameDriver Game;
    public readonly List<(string id, bool success)> Results = new();

    public StoreRun(string? dataDir = null, DateTime? utcNow = null, Action? beforeBoot = null, int level = 10, bool waitForStore = true)
    {
        Game = new GameDriver(dataDir: dataDir, utcNow: utcNow, beforeBoot: () =>
        {
            // a kept data folder is a returning player's too
            PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
            PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
            PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
            // Runs after the consent flags are stored, so a test can overwrite them, and still
            // before the boot reads preferences.
            beforeBoot?.Invoke();
        });
        // Set once the game is up, so it replaces the level a kept data folder brought along.
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = level;
        InAppDataManager.OnPurchaseCompleted += Record;
        // Pass false to look at the time before the store is ready; Buy should not be used until
        // it is.
        if (waitForStore) Game.WaitUntil(() => StorePurchaseManager.IsInitialized, 600, "the store to start");
    }

    private void Record(string id, bool success) => Results.Add((id, success));

    public static string StoreFolder(string dataDir) => Path.Combine(dataDir, "store");

    public int Coins => UserProfile.Instance.GetTotalCoin();
    public int Hints => UserProfile.Instance.GetTotalHint();
    public string Top => Game.Stack.PeekScreenName();

    /// <summary>Starts a purchase and answers the store's window with the given button.</summary>
    public void Buy(string productId, string button = "BuyButton")
    {
        InAppDataManager.instance!.PurchaseProduct(productId);
        Answer(button);
    }

    public void Answer(string button)
    {
        Game.WaitUntil(() => Top == StorePurchaseWindow.Name, 120, "the store's purchase window");
        // The window can be on top while input is still locked, and a tap made then could be lost,
        // so both waits are needed in this order.
        Game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 200, "input");
        Game.Tap(Window + button);
        Game.StepSeconds(1.5f);
    }

    /// <summary>The store's purchase record as it is on the disk.</summary>
    public IReadOnlyList<StoreTransaction> Transactions()
    {
        string file = Path.Combine(StoreFolder(Game.DataDir), "transactions.json");
        // The names and enum values in the file are in camel case, so the reader needs both the
        // naming policy and the converter.
        var options = new System.Text.Json.JsonSerializerOptions { PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase };
        options.Converters.Add(new System.Text.Json.Serialization.JsonStringEnumConverter(System.Text.Json.JsonNamingPolicy.CamelCase));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("transactions").Deserialize<List<StoreTransaction>>(options)!;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this run alive and go on recording the
        // purchases of later tests.
        InAppDataManager.OnPurchaseCompleted -= Record;
        Game.Dispose();
    }
}
