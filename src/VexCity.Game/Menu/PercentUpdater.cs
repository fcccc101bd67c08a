using System.Globalization;
using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>Writes the fill amount of the image on its own object as a whole percentage into a label.</summary>
public sealed class PercentUpdater : Behaviour
{
    public Text? text;
    public Image? image;

    private int shown = -1;

    protected override void Start() => image = GetComponent<Image>();

    protected override void Update()
    {
        if (image is null || text is null) return;
        // Rebuilt only when the whole percentage changes, so a steady bar makes no garbage.
        var percent = (int)MathF.Round(image.fillAmount * 100f);
        if (percent == shown) return;
        shown = percent;
        text.text = image.fillAmount.ToString("P0", CultureInfo.InvariantCulture);
    }
}
