using VexCity.Engine;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>
/// The consent screen before the game: the privacy panel with Accept, Privacy Policy and Terms.
/// Accepting is remembered in the settings store, and every later launch passes straight on to scene 1.
/// </summary>
public sealed class PrivacyManager : Behaviour
{
    public const int NextSceneIndex = 1;

    public GameObject? PrivacyPanel;

    /// <summary>The privacy policy's address (the page shipped with the game).</summary>
    public string PrivacyPolicyLink = string.Empty;

    /// <summary>The terms' address; empty while the game has no terms page.</summary>
    public string TermsLink = string.Empty;

    protected override void Start()
    {
        if (Prefs.HasKey(SettingsKeys.PrivacyPolicy))
        {
            SceneManager.LoadScene(NextSceneIndex);
            return;
        }
        PrivacyPanel?.SetActive(true);
    }

    public void AcceptBtn()
    {
        Prefs.SetInt(SettingsKeys.PrivacyPolicy, 1);
        SceneManager.LoadScene(NextSceneIndex);
    }

    public void PrivacyPolicyBtn() => OpenLink("privacy policy", PrivacyPolicyLink);

    public void TermsConditionsBtn() => OpenLink("terms and conditions", TermsLink);

    private static void OpenLink(string what, string address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info($"No {what} address is set; nothing to open.");
            return;
        }
        Device.OpenURL(address);
    }
}
