using VexCity.Content.Catalogues;
using VexCity.Content.Templates;
using VexCity.Engine;

namespace VexCity.Content;

/// <summary>Registers every scene of the build list and every template on a host, as the game ships them.</summary>
public static class GameContent
{
    public static void Register(EngineHost host)
    {
        BuildList.Register(host);
        DataSaverTemplate.Register(host);
        SoundManagerTemplate.Register(host);
        AdsManagerTemplate.Register(host);
        GarageCatalogues.Register(host);
    }
}
