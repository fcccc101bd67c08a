using VexCity.Content;
using VexCity.Content.Templates;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Content.Tests.Core;

/// <summary>
/// A headless game with the real content, and the long-lived services built from their template
/// builders as a copy of the template would be (fields first, then Awake).
/// </summary>
internal sealed class ServiceFixture : IDisposable
{
    public ServiceFixture(string? dataPath = null)
    {
        Game = new HeadlessGame(GameContent.Register, dataPath);
    }

    public HeadlessGame Game { get; }

    /// <summary>
    /// The save file, once every write queued so far is done: the game writes its saves away from the
    /// frame, and what a test reads here is what the game last saved.
    /// </summary>
    public string SavePath
    {
        get
        {
            Game.Host.Files.WaitAll();
            return Path.Combine(Game.DataPath, "save.data");
        }
    }

    public string BackupPath => SavePath + ".bak";

    /// <summary>A live progress store from the "DataSaver" template, awake (it has loaded the save file).</summary>
    public DataHolder BuildDataHolder(Action<DataHolder>? configure = null) => Build(DataSaverTemplate.Build, configure);

    /// <summary>A live sound manager from the "SoundManager" template, awake.</summary>
    public SoundManager BuildSoundManager(Action<SoundManager>? configure = null) => Build(SoundManagerTemplate.Build, configure);

    /// <summary>Both services, as the start-up scene leaves them.</summary>
    public (DataHolder Data, SoundManager Sound) BuildServices() => (BuildDataHolder(), BuildSoundManager());

    /// <summary>Every long-lived service as the start-up makes them, copied from their registered templates; returns the ad manager.</summary>
    public AdsManager StartServices()
    {
        CoreServices.EnsureCreated();
        return AdsManager.Instance ?? throw new InvalidOperationException("The ads object did not come up.");
    }

    private T Build<T>(Func<GameObject> builder, Action<T>? configure) where T : Component
    {
        T component;
        using (Game.Host.World.DeferLifecycle())
        {
            component = builder().GetComponent<T>()!;
            configure?.Invoke(component);
        }
        return component;
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}
