using System.Collections;
using System.Globalization;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.SaveFormat;

namespace VexCity.Game.Core;

/// <summary>
/// The one long-lived holder of the player's progress: the saved record <see cref="GData"/>, the run's
/// choices made in the menu and read by gameplay, and the cash operations with their count-up and
/// count-down animations on a text. Created from the "DataSaver" template; a later copy destroys itself.
/// </summary>
public sealed class DataHolder : Behaviour
{
    public enum ModeTypes
    {
        OpenWorld = 0,
        CheckPoint = 1,
        PickDrop = 2,
        Parking = 3,
        Drift = 4,
    }

    public const string NoSaveFileFound = "No save file found!";

    /// <summary>The save file's name inside the private data folder.</summary>
    public const string saveFilePath = "save.data";

    private static readonly HostSlot<DataHolder> instance = new();

    /// <summary>The live progress store, or null when none was created this run.</summary>
    public static DataHolder? Instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    public ModeTypes CurrentModeType = ModeTypes.OpenWorld;

    /// <summary>Template setting: adds 1000000 cash once at start, for trying the shop out.</summary>
    public bool GiveTestCurrency;

    public int targetCurrency;

    /// <summary>Seconds between two steps of a count animation.</summary>
    public float incrementSpeed = 0.01f;

    public int currentCurrency;

    /// <summary>The size of one count step.</summary>
    public float IncrementSpeedByNum;

    public int SelectedPlayerCharacter;
    public int SelectedPlayerCar;
    public int CurrentLevel = 1;
    public bool RatedInThisSession;

    /// <summary>The frame-rate display; the first child when the template leaves it empty.</summary>
    public GameObject? FPSCounter;

    public bool FirstTimeInSession;

    public PlayerSaveData GData = new();

    private static string FullSavePath => Application.persistentDataPath + "/" + saveFilePath;

    private static ProtectedSaveFile SaveFile => new(FullSavePath);

    protected override void Awake()
    {
        if (!instance.Claim(this)) return;
        LoadGame();
        RestoreChoices();
    }

    /// <summary>
    /// The car and character the player last set off with, when still owned: a new run starts with
    /// them rather than with the first of each, so a car bought and chosen is not lost by a restart.
    /// </summary>
    public void RestoreChoices()
    {
        var car = Prefs.GetInt(SettingsKeys.ChosenCar, 0);
        if (car > 0 && Prefs.GetInt(SettingsKeys.CarPrice(car)) == 1) SelectedPlayerCar = car;
        var character = Prefs.GetInt(SettingsKeys.ChosenCharacter, 0);
        if (character > 0 && Prefs.GetInt(SettingsKeys.CharacterPrice(character)) == 1) SelectedPlayerCharacter = character;
    }

    protected override void Start()
    {
        if (FPSCounter is null && transform.childCount > 0) FPSCounter = transform.GetChild(0).gameObject;
        if (FPSCounter is not null && FPSCounter.activeSelf) FPSCounter.SetActive(false);
        if (GiveTestCurrency) AddCurrency(1000000);
        Log.Error("Data Path: " + FullSavePath);
    }

    /// <summary>Reads "save.data" into <see cref="GData"/>; a missing or damaged file leaves the template's record.</summary>
    public void LoadGame()
    {
        // A save still being written is finished first: a load right after a save reads that save.
        EngineHost.CurrentOrNull?.Files.Wait(FullSavePath);
        var file = SaveFile;
        var result = file.Load(PlayerSaveFile.Decode);
        if (result.Value is { } loaded) GData = loaded;
        else if (!result.FoundDamage) Log.Info(NoSaveFileFound);
    }

    /// <summary>
    /// Writes <see cref="GData"/> to "save.data", replacing the file; a failed write keeps the old file
    /// and is logged (by the next frame). A copy of the record is taken here and now; the file is
    /// written away from the frame (forcing it to the disk costs tens of milliseconds), the latest of
    /// several quick saves winning. Loading, deleting, a scene change and quitting wait for it.
    /// </summary>
    public void SaveGame()
    {
        if (PlayerSaveFile.Mend(GData) is { } mended) Log.Warning($"Progress mended before saving: {mended}.");
        // A copy of the record (plain values) is the snapshot; turning it into bytes is the writer's work.
        var snapshot = GData with { };
        var path = FullSavePath;
        void Write() => new ProtectedSaveFile(path).Write(PlayerSaveFile.Encode(snapshot));
        if (EngineHost.CurrentOrNull is { } host) host.Files.Queue(path, Write, SaveFailed);
        else
        {
            try
            {
                Write();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveFailed(e);
            }
        }
    }

    /// <summary>Finishes a save still being written (for callers that must know the file holds it, such as a test killing the game).</summary>
    public static void FinishSaving() => EngineHost.CurrentOrNull?.Files.Wait(FullSavePath);

    private static void SaveFailed(Exception e) =>
        Log.Error(e is IOException or UnauthorizedAccessException
            ? $"Progress could not be saved ({e.Message}); the last saved progress is kept."
            : $"Progress could not be saved ({e.GetType().Name}: {e.Message}); the last saved progress is kept.");

    /// <summary>Deletes "save.data" (and its backup); the record in memory is not touched. A save not yet written is dropped.</summary>
    public static void DeleteSaveData()
    {
        try
        {
            EngineHost.CurrentOrNull?.Files.Cancel(FullSavePath);
            if (!SaveFile.Delete()) Log.Info(NoSaveFileFound);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file could not be deleted: {e.Message}");
        }
    }

    public void AddCurrency(int x)
    {
        GData.Currency = CashAfterAdding(GData.Currency, x);
        SaveGame();
    }

    /// <summary>
    /// The balance after adding <paramref name="amount"/> (which may be negative): it stops at the
    /// 32-bit limits instead of wrapping, so a rich player never turns poor by earning more. The
    /// balance may go below zero, as spending without a check can take it there.
    /// </summary>
    public static int CashAfterAdding(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>The balance after taking <paramref name="amount"/> away, stopping at the 32-bit floor instead of wrapping.</summary>
    public static int CashAfterTaking(int balance, int amount) => (int)Math.Clamp((long)balance - amount, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="x"/> and rolls <paramref name="CurrencyText"/> up from the old balance to the new one.</summary>
    public void AddCurrency(int x, Text CurrencyText)
    {
        ArgumentNullException.ThrowIfNull(CurrencyText);
        var old = GData.Currency;
        currentCurrency = old;
        GData.Currency = CashAfterAdding(old, x);
        targetCurrency = GData.Currency;
        IncrementSpeedByNum = CountStep(x);
        StartCoroutine(IncrementCurrency(CurrencyText));
        CurrencyText.text = Show(old);
        SaveGame();
    }

    /// <summary>Subtracts <paramref name="x"/> and rolls <paramref name="CurrencyText"/> down from the old balance to the new one.</summary>
    public void DedectCurrency(int x, Text CurrencyText)
    {
        ArgumentNullException.ThrowIfNull(CurrencyText);
        var old = GData.Currency;
        currentCurrency = old;
        GData.Currency = CashAfterTaking(old, x);
        targetCurrency = GData.Currency;
        IncrementSpeedByNum = CountStep(x);
        CurrencyText.GetComponent<TweenAnimation>()?.Play();
        StartCoroutine(DecrementCurrency(CurrencyText));
        CurrencyText.text = Show(old);
        SaveGame();
    }

    /// <summary>The count-up: steps <see cref="currentCurrency"/> towards <see cref="targetCurrency"/>, showing each value.</summary>
    public IEnumerator IncrementCurrency(Text Currency)
    {
        var tween = Currency.GetComponent<TweenAnimation>();
        tween?.Play();
        while (true)
        {
            if (currentCurrency >= targetCurrency)
            {
                // The caller writes the old balance over the first step; a count that ends on that
                // first step (an amount of 1) would otherwise leave the old balance showing.
                Currency.text = Show(currentCurrency);
                tween?.Rewind();
                yield break;
            }
            currentCurrency = (int)Math.Min(int.MaxValue, (long)currentCurrency + (int)IncrementSpeedByNum);
            Currency.text = Show(currentCurrency);
            yield return new WaitForSeconds(incrementSpeed);
        }
    }

    /// <summary>The count-down: steps <see cref="currentCurrency"/> down towards <see cref="targetCurrency"/>, showing each value.</summary>
    public IEnumerator DecrementCurrency(Text Currency)
    {
        while (true)
        {
            if (targetCurrency >= currentCurrency)
            {
                Currency.text = Show(currentCurrency);
                Log.Error("Completed");
                yield break;
            }
            currentCurrency = (int)Math.Max(int.MinValue, (long)currentCurrency - (int)IncrementSpeedByNum);
            Currency.text = Show(currentCurrency);
            yield return new WaitForSeconds(incrementSpeed);
        }
    }

    public void SetCurrencyValue(Text Value)
    {
        ArgumentNullException.ThrowIfNull(Value);
        Value.text = Show(GData.Currency);
    }

    public float DetectCurrency() => GData.Currency;

    public bool CheckTutorial() => GData.TutorialCompleted;

    /// <summary>Sets the running store's mode when <paramref name="index"/> names one; otherwise logs and keeps the mode.</summary>
    public static void SetModeUsingIndex(int index)
    {
        if (index < 0 || index >= Enum.GetValues<ModeTypes>().Length)
        {
            Log.Error("Index out of range");
            return;
        }
        if (Instance is null)
        {
            Log.Error("No progress store to set the mode on.");
            return;
        }
        Instance.CurrentModeType = (ModeTypes)index;
    }

    /// <summary>
    /// One step of a count: a hundredth of the amount, and at least 1 so that an amount below 100
    /// still reaches its target.
    /// </summary>
    private static float CountStep(int amount) => Math.Max(1L, Math.Abs((long)amount) / 100);

    private static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
