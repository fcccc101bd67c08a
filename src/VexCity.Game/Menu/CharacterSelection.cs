using System.Globalization;
using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>
/// A self-contained character chooser on its own stage, with its own ownership keys and the chosen
/// character rig under "SelectedCharacter" (the one the on-foot character swap uses). Characters are
/// bought with cash or unlocked by a rewarded video; the first is always owned.
/// </summary>
public sealed class CharacterSelection : Behaviour
{
    public const string NextSceneName = "MxMDemo-tovi";
    public const float InsufficientCoinSeconds = 3f;

    public GameObject?[] characters = [];

    /// <summary>The character shown now.</summary>
    public int i;

    public int[] Prices = [];
    public GameObject? BuyButton;
    public GameObject? PlayBtn;
    public GameObject? UnlockButton;
    public Text? priceText;

    /// <summary>The notice that the cash does not suffice.</summary>
    public GameObject? InsufficentCoin;

    public GameObject?[] SelectedImages = [];

    /// <summary>
    /// The first character is always owned. The stored choice is kept when it names an unlocked
    /// character (a start does not throw the player's pick away); otherwise the first is chosen.
    /// </summary>
    protected override void Start()
    {
        Prefs.SetInt(SettingsKeys.CharacterUnlocked(0), 1);
        var stored = Prefs.GetInt(SettingsKeys.SelectedCharacter);
        i = stored >= 0 && stored < characters.Length && IsUnlocked(stored) ? stored : 0;
        Prefs.SetInt(SettingsKeys.SelectedCharacter, i);
        ShowOnly(i);
        RefreshButtons();
        foreach (var frame in SelectedImages) frame?.SetActive(false);
        SelectedImages.At(i)?.SetActive(true);
        if (priceText is not null) priceText.text = PriceOf(i).ToString(CultureInfo.InvariantCulture);
    }

    public void NextCharacter()
    {
        if (characters.Length == 0) return;
        if (i < characters.Length - 1)
        {
            characters.At(i)?.SetActive(false);
            i++;
            characters.At(i)?.SetActive(true);
        }
        else
        {
            foreach (var c in characters) c?.SetActive(false);
            i = 0;
            characters.At(0)?.SetActive(true);
        }
        Prefs.SetInt(SettingsKeys.SelectedCharacter, i);
        RefreshButtons();
    }

    public void PrevCharacter()
    {
        if (characters.Length == 0) return;
        characters.At(i)?.SetActive(false);
        i = i <= 0 ? characters.Length - 1 : i - 1;
        characters.At(i)?.SetActive(true);
        Prefs.SetInt(SettingsKeys.SelectedCharacter, i);
        RefreshButtons();
    }

    public void Sherry() => Choose(0);
    public void Kala() => Choose(1);
    public void Marsh() => Choose(2);
    public void Hoodie() => Choose(3);
    public void NinjaBtn() => Choose(4);

    /// <summary>Buys the shown character when the cash reaches its price; otherwise the notice shows for three seconds.</summary>
    public void BuyCharacter()
    {
        if (MenuServices.Data is not { } data || IsUnlocked(i)) return;
        var price = PriceOf(i);
        if (data.GData.Currency < price)
        {
            InsufficentCoin?.SetActive(true);
            CancelInvoke(nameof(OffCash));
            Invoke(nameof(OffCash), InsufficientCoinSeconds);
            return;
        }
        data.GData.Currency -= price;
        data.SaveGame();
        Prefs.SetInt(SettingsKeys.CharacterUnlocked(i), 1);
        RefreshButtons();
        MenuManager.Instance?.UpdateCurrencies();
    }

    public void OffCash() => InsufficentCoin?.SetActive(false);

    /// <summary>The reward of a rewarded video: the shown character is unlocked.</summary>
    public void GiveChbyAd()
    {
        Prefs.SetInt(SettingsKeys.CharacterUnlocked(i), 1);
        RefreshButtons();
    }

    public void UnlockCharacterbyAd()
    {
    }

    public void playBtn() => SceneManager.LoadScene(NextSceneName);

    /// <summary>Whether character <paramref name="index"/> is unlocked in this chooser.</summary>
    public static bool IsUnlocked(int index) => Prefs.GetInt(SettingsKeys.CharacterUnlocked(index)) == 1;

    private void Choose(int index)
    {
        i = index;
        foreach (var frame in SelectedImages) frame?.SetActive(false);
        SelectedImages.At(index)?.SetActive(true);
        ShowOnly(index);
        Prefs.SetInt(SettingsKeys.SelectedCharacter, index);
        RefreshButtons();
        if (priceText is not null) priceText.text = PriceOf(index).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowOnly(int index)
    {
        for (var c = 0; c < characters.Length; c++) characters[c]?.SetActive(c == index);
    }

    private void RefreshButtons()
    {
        var owned = IsUnlocked(i);
        BuyButton?.SetActive(!owned);
        UnlockButton?.SetActive(!owned);
        PlayBtn?.SetActive(owned);
    }

    private int PriceOf(int index) => index >= 0 && index < Prices.Length ? Prices[index] : 0;
}
