/*
 * Checks that the local store's verification key belongs to the private key in its folder, whether
 * that key was there before or is made during the start, and whether or not MakeKeyAhead ran
 * first. Each case gets its own temporary folder, starts a store on a test engine, ticks once and
 * compares public keys.
 */
using System.Security.Cryptography;
using Plexmira.Engine.Core;
using Plexmira.Platform.Store;

namespace Plexmira.Tests.Store;

/// <summary>The local store signs with the key kept in its folder, or makes one and keeps it there, however the start got it.</summary>
[Collection("Engine")]
public sealed class StoreKeyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case finds a key left by
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("plexmira-store-key-").FullName;
    private string KeyFile => Path.Combine(_folder, "signing-key.pem");

    public void Dispose()
    {
        // A folder that cannot be deleted must not turn a passed test into a failure.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    // keyKept: the folder holds a key from an earlier run; ahead: the start read or made it on a spare core
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_store_s_receipts_are_checked_with_the_key_in_its_folder(bool keyKept, bool ahead)
    {
        string? kept = null;
        if (keyKept)
        {
            using var rsa = RSA.Create(2048);
            kept = rsa.ExportSubjectPublicKeyInfoPem();
            File.WriteAllText(KeyFile, rsa.ExportPkcs8PrivateKeyPem());
        }
        var engine = GameEngine.CreateForTests();
        try
        {
            // Has to come before the store is constructed, or nothing would have been prepared
            // ahead for it.
            if (ahead) LocalStore.MakeKeyAhead(_folder, readExisting: true);
            var store = new LocalStore(_folder, new NoWindow());
            var listener = new Listener();
            store.Initialize([new ProductDefinition("coins", true, 1m)], listener);
            // The listener is checked only after this tick, which gives the engine a turn to
            // deliver the store's start result.
            engine.Tick(0);

            Assert.True(listener.Started);
            using var onDisk = RSA.Create();
            onDisk.ImportFromPem(File.ReadAllText(KeyFile));
            Assert.Equal(onDisk.ExportSubjectPublicKeyInfoPem(), store.VerificationKey);
            // The comparison with the file alone would also pass if the store had replaced the
            // kept key with a new one; this one catches that.
            if (kept != null) Assert.Equal(kept, store.VerificationKey);
        }
        finally { engine.Shutdown(); }
    }

    /// <summary>
    /// Never calls done, which is enough here because no purchase is started.
    /// </summary>
    private sealed class NoWindow : IPurchaseWindow
    {
        public void Show(StoreProduct product, Action<PurchaseWindowAnswer> done) { }
    }

    private sealed class Listener : IStoreListener
    {
        public bool Started { get; private set; }
        public void OnInitialized(IReadOnlyList<StoreProduct> products) => Started = true;
        public void OnInitializeFailed(string reason) { }
        public PurchaseProcessingResult ProcessPurchase(StoreProduct product) => PurchaseProcessingResult.Complete;
        public void OnPurchaseFailed(StoreProduct product, string reason) { }
        public void OnDeferred(StoreProduct product) { }
    }
}
