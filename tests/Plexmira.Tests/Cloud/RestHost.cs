using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Cloud;

/// <summary>A headless engine with the signed REST client pointed at a stand-in web API and a service address.</summary>
public sealed class RestHost : IDisposable
{
    public readonly string DataDir = Directory.CreateTempSubdirectory("plexmira-rest-").FullName;
    public readonly WebApiStandIn Api = new();
    public readonly GameEngine Engine;
    public readonly AwsRest Rest;

    public RestHost(string? serviceUrl)
    {
        StaticState.ResetAll();
        DataPaths.Configure(DataDir);
        PreferenceStore.Open(DataDir);
        WallClock.Set(null); // the service checks the request time
        Engine = GameEngine.CreateForTests();
        Rest = new SceneObject("Rest").AddComponent<AwsRest>();
        Rest.WebApiBaseLive = Api.BaseUrl;
        Rest.AppPhrase = Api.AppPhrase;
        Rest.ServiceUrl = serviceUrl;
    }

    public T Wait<T>(Action<Action<T>> start, string what = "the answer")
    {
        T result = default!;
        bool done = false;
        start(r => { result = r; done = true; });
        GameDriver.StepUntil(() => done, () => Engine.Tick(0), () => what, 15_000);
        return result;
    }

    public void Dispose()
    {
        Engine.Shutdown();
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Api.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
