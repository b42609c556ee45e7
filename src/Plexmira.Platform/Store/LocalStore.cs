using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Platform.Store;

/// <summary>
/// The local app store: no money moves. It lists the game's products at the prices of its settings,
/// shows its own purchase window, signs a receipt for every purchase with its own key
/// ("signing-key.pem", readable by its owner only) and keeps every purchase in "transactions.json"
/// until the game confirms it delivered; a purchase not confirmed (the game closed first) is delivered
/// again at the next start. An owned product keeps its receipt, from which it is restored.
/// </summary>
public sealed class LocalStore : IStorePurchasing
{
    public const string PackageName = "com.kelvarn.puzzle.game.plexmira";
    public const string Unavailable = "PurchasingUnavailable";

    private readonly string _folder;
    private readonly IPurchaseWindow _window;
    private readonly List<StoreProduct> _products = new();
    private List<StoreTransaction> _transactions = new();
    private LocalStoreSettings _settings = new();
    private IStoreListener? _listener;
    private RSA? _key;
    private bool _windowOpen;

    private static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public LocalStore(string folder, IPurchaseWindow window)
    {
        _folder = folder;
        _window = window;
    }

    public IReadOnlyList<StoreProduct> Products => _products;
    public IReadOnlyList<StoreTransaction> Transactions => _transactions;
    public string VerificationKey { get; private set; } = "";

    private string TransactionsPath => Path.Combine(_folder, "transactions.json");
    private string KeyPath => Path.Combine(_folder, KeyFileName);

    private const string KeyFileName = "signing-key.pem";
    private static Task<KeyAhead?>? s_keyAhead;

    // The signing key read or made on a worker, for the store of one folder.
    private sealed record KeyAhead(string Folder, RSA Key, bool Made);

    /// <summary>
    /// When the store in <paramref name="folder"/> has no signing key yet, makes one on a worker (a 2048-bit key
    /// takes a good part of a second), for the store's start to take instead of making it on the main thread; with
    /// <paramref name="readExisting"/> a key it has is read there too (some milliseconds), for a start that opens the store soon.
    /// </summary>
    public static void MakeKeyAhead(string folder, bool readExisting = false)
    {
        if (Volatile.Read(ref s_keyAhead) != null || (!readExisting && File.Exists(Path.Combine(folder, KeyFileName)))) return;
        Interlocked.CompareExchange(ref s_keyAhead, Task.Run(() => ReadOrMakeKey(folder)), null);
    }

    private static KeyAhead? ReadOrMakeKey(string folder)
    {
        var rsa = RSA.Create(2048);
        try
        {
            string path = Path.Combine(folder, KeyFileName);
            bool made = !File.Exists(path);
            // a new key is generated on its first use
            if (made) _ = rsa.ExportParameters(false);
            else rsa.ImportFromPem(File.ReadAllText(path));
            return new KeyAhead(folder, rsa, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            // the store's start reads or makes it again and says what is wrong
            rsa.Dispose();
            return null;
        }
    }

    public void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener)
    {
        _listener = listener;
        var settings = LocalStoreSettings.Read(Path.Combine(_folder, "store-settings.json"));
        string? fault = settings is null ? "its settings cannot be read"
            : !settings.Available ? "it is switched off in its settings"
            : !LoadTransactions() ? "its purchase record cannot be read"
            : !LoadKey() ? "its signing key cannot be read or made" : null;
        if (fault != null)
        {
            Log.Warning($"Store: the local store does not start: {fault}.");
            MainThread.Post(() => listener.OnInitializeFailed(Unavailable));
            return;
        }
        _settings = settings!;
        _products.Clear();
        foreach (var d in products)
        {
            if (_products.Any(p => p.DefinitionId == d.Id)) continue;
            decimal amount = _settings.Prices.TryGetValue(d.Id, out var price) ? price : d.BasePrice;
            _products.Add(new StoreProduct(d.Id, d.Id, d.Consumable)
            {
                IsoCurrencyCode = _settings.Currency,
                LocalizedPrice = amount,
                LocalizedPriceString = _settings.PriceText(amount),
            });
        }
        // an approved deferred purchase is paid now
        foreach (var t in _transactions.Where(t => t.State == StoreTransactionState.Approved)) t.State = StoreTransactionState.Pending;
        RefreshReceipts();
        MainThread.Post(() =>
        {
            listener.OnInitialized(_products);
            DeliverPending();
        });
    }

    public void InitiatePurchase(StoreProduct product)
    {
        var listener = _listener;
        if (listener == null) return;
        if (!_products.Contains(product)) { MainThread.Post(() => listener.OnPurchaseFailed(product, "ProductUnavailable")); return; }
        if (_windowOpen) { MainThread.Post(() => listener.OnPurchaseFailed(product, "ExistingPurchasePending")); return; }
        if (!product.Consumable && _transactions.Any(t => t.ProductId == product.DefinitionId && t.State is StoreTransactionState.Pending or StoreTransactionState.Delivered))
        {
            MainThread.Post(() => listener.OnPurchaseFailed(product, "DuplicateTransaction"));
            return;
        }
        _windowOpen = true;
        _window.Show(product, answer =>
        {
            _windowOpen = false;
            Answer(listener, product, answer);
        });
    }

    private void Answer(IStoreListener listener, StoreProduct product, PurchaseWindowAnswer answer)
    {
        if (answer == PurchaseWindowAnswer.Cancel) { listener.OnPurchaseFailed(product, "UserCancelled"); return; }
        if (answer == PurchaseWindowAnswer.Buy && _settings.FailWith is { } reason) { listener.OnPurchaseFailed(product, reason); return; }
        var t = NewTransaction(product, answer == PurchaseWindowAnswer.AskLater ? StoreTransactionState.Deferred : StoreTransactionState.Pending);
        _transactions.Add(t);
        // the purchase is on the disk before anyone hears of it
        if (!SaveTransactions())
        {
            _transactions.Remove(t);
            listener.OnPurchaseFailed(product, Unavailable);
            return;
        }
        if (t.State == StoreTransactionState.Deferred) { listener.OnDeferred(product); return; }
        Deliver(t);
    }

    public void ConfirmPendingPurchase(string orderId)
    {
        var t = _transactions.FirstOrDefault(x => x.OrderId == orderId && x.State == StoreTransactionState.Pending);
        if (t == null) return;
        t.State = StoreTransactionState.Delivered;
        SaveTransactions();
        RefreshReceipts();
    }

    public void RestoreTransactions(Action<bool> done)
    {
        if (_listener == null) { MainThread.Post(() => done(false)); return; }
        RefreshReceipts();
        MainThread.Post(() => done(true));
    }

    private void DeliverPending()
    {
        foreach (var t in _transactions.Where(t => t.State == StoreTransactionState.Pending).ToList()) Deliver(t);
    }

    private void Deliver(StoreTransaction t)
    {
        var product = _products.FirstOrDefault(p => p.DefinitionId == t.ProductId);
        if (product == null || _listener == null) return;
        product.Receipt = t.Receipt;
        if (_listener.ProcessPurchase(product) == PurchaseProcessingResult.Complete) ConfirmPendingPurchase(t.OrderId);
        else RefreshReceipts();
    }

    // an owned product shows its receipt; a consumable only while a purchase of it waits for delivery
    private void RefreshReceipts()
    {
        foreach (var p in _products)
        {
            var t = _transactions.LastOrDefault(x => x.ProductId == p.DefinitionId
                && (x.State == StoreTransactionState.Pending || (!p.Consumable && x.State == StoreTransactionState.Delivered)));
            p.Receipt = t?.Receipt;
        }
    }

    private StoreTransaction NewTransaction(StoreProduct product, StoreTransactionState state)
    {
        long time = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeMilliseconds();
        string orderId = "LS." + RandomNumberGenerator.GetInt32(1000, 9999).ToString(CultureInfo.InvariantCulture) + "-"
            + Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
        string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)).Replace('+', '-').Replace('/', '_');
        var data = new PurchaseData(orderId, PackageName, product.DefinitionId, time, 0, token);
        return new StoreTransaction
        {
            OrderId = orderId, ProductId = product.DefinitionId, PurchaseToken = token, PurchaseTime = time, State = state,
            Receipt = StoreReceipt.Make(data, _key!),
        };
    }

    private bool LoadTransactions()
    {
        try
        {
            if (!File.Exists(TransactionsPath)) { _transactions = new(); return true; }
            var file = JsonSerializer.Deserialize<TransactionFile>(File.ReadAllText(TransactionsPath), s_json);
            _transactions = file?.Transactions ?? new();
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // kept as it is: it may hold paid purchases
            Log.Error($"Store: {TransactionsPath} cannot be read ({e.GetType().Name}); the store stays off.");
            return false;
        }
    }

    private bool SaveTransactions()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            string temp = TransactionsPath + ".tmp";
            WriteOwnerOnly(temp, JsonSerializer.Serialize(new TransactionFile { Transactions = _transactions }, s_json));
            File.Move(temp, TransactionsPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store: the purchase record cannot be written in {_folder} ({e.GetType().Name}).");
            return false;
        }
    }

    private bool LoadKey()
    {
        if (_key != null) return true;
        try
        {
            // the key read or made ahead for this folder, waited for if it is not quite done
            var ahead = Interlocked.Exchange(ref s_keyAhead, null)?.Result;
            bool exists = File.Exists(KeyPath);
            RSA rsa;
            if (ahead is not null && ahead.Folder == _folder && ahead.Made != exists) rsa = ahead.Key;
            else
            {
                ahead?.Key.Dispose();
                rsa = RSA.Create(2048);
                if (exists) rsa.ImportFromPem(File.ReadAllText(KeyPath));
            }
            if (!exists)
            {
                Directory.CreateDirectory(_folder);
                WriteOwnerOnly(KeyPath, rsa.ExportPkcs8PrivateKeyPem());
            }
            _key = rsa;
            VerificationKey = rsa.ExportSubjectPublicKeyInfoPem();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            Log.Error($"Store: the signing key in {_folder} cannot be used ({e.GetType().Name}).");
            return false;
        }
    }

    private static void WriteOwnerOnly(string path, string text)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        using var writer = new StreamWriter(stream);
        writer.Write(text);
    }

    private sealed class TransactionFile
    {
        public int Format { get; set; } = 1;
        public List<StoreTransaction> Transactions { get; set; } = new();
    }
}
