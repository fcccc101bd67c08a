using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>An image that draws only outside the mask it sits in: a dim with a hole, for pointing at one thing on the screen.</summary>
public sealed class UIMaskInvert : Image
{
    public override bool drawsOutsideMask => true;
}
