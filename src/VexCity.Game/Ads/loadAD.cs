using System.Collections;
using VexCity.Engine;

namespace VexCity.Game.Ads;

/// <summary>Hides its own object one second of real time after each time it is switched on.</summary>
public sealed class loadAD : Behaviour
{
    protected override void OnEnable() => StartCoroutine(HideAfterASecond());

    private IEnumerator HideAfterASecond()
    {
        yield return new WaitForSecondsRealtime(1f);
        gameObject.SetActive(false);
    }
}
