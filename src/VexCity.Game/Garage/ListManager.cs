using System.Globalization;
using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Ads;

namespace VexCity.Game.Garage;

/// <summary>
/// The part list of the garage: a pooled scroll list in which only the items that fit in the
/// window plus a buffer exist; scrolling (mouse wheel, drag or the scroll bar) moves and refills
/// them. It also runs the watch-videos button that unlocks a locked part.
/// </summary>
public sealed class ListManager : Behaviour
{
    public const string WatchVideoText = "Watch Video Ads to Unclock";

    private static readonly HostSlot<ListManager> slot = new();

    public static ListManager? Instance
    {
        get => slot.Value;
        private set => slot.Value = value;
    }

    /// <summary>The moving content that holds the items.</summary>
    public RectTransform? Container;

    /// <summary>The visible window; <see cref="maskRT"/> is its rectangle, taken at each build.</summary>
    public RectMask2D? Mask;

    public Rect maskRT;

    /// <summary>The item template; it carries a <see cref="ListItem"/>.</summary>
    public RectTransform? Prefab;

    /// <summary>How many entries the current category has.</summary>
    public int Num = 1;

    public float Spacing;
    public LISTDIRECTION Direction;
    public List<ListItem> listItems = [];
    public List<RectTransform> listItemRect = [];

    /// <summary>Pool only what is visible plus a buffer.</summary>
    public bool Optimize = true;

    public int numVisible;
    public int numBuffer = 1;
    public float containerHalfSize;
    public float prefabSize;

    /// <summary>For each pooled item's object (by instance id): the entry it shows now and the one it was built with.</summary>
    public Dictionary<int, (int Shown, int Built)> itemDict = [];

    public int numItems;
    public Vector3 startPos;
    public Vector3 offsetVec;

    /// <summary>The category shown.</summary>
    public int Selection;

    /// <summary>The watch-videos button and its progress text.</summary>
    public GameObject? Buybtn;

    public Text? Count;

    /// <summary>The wheels/rim-colour toggle button (also spoilers/spoiler colour).</summary>
    public GameObject? RimColor;

    /// <summary>The entry whose videos are being counted.</summary>
    public int Index;

    /// <summary>The scroll view over <see cref="Container"/>; its scrolling refills the pool.</summary>
    public ScrollRect? ScrollView;

    /// <summary>The scroll bar beside the list: 0 at the first entry, 1 at the last.</summary>
    public Slider? ScrollBar;

    /// <summary>The category's heading, the toggle's caption and the name of the part last tapped.</summary>
    public Text? Title;

    public Text? RimColorLabel;
    public Text? PartName;

    private readonly List<int> itemIds = [];
    private bool wired;

    private bool Horizontal => Direction == LISTDIRECTION.HORIZONTAL;

    protected override void Awake()
    {
        Instance = this;
        Wire();
    }

    protected override void OnEnable()
    {
        Reset();
        ChangeBack();
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        ScrollView?.onValueChanged.AddListener(OnScrolled);
        ScrollBar?.onValueChanged.AddListener(OnScrollBar);
    }

    /// <summary>Destroys every pooled item and forgets them.</summary>
    public void Reset()
    {
        foreach (var item in listItems)
        {
            if (!IsAlive(item)) continue;
            // Out of the list at once, so a rebuild in the same frame never meets the old items.
            item.gameObject.SetActive(false);
            item.transform.SetParent(null);
            Destroy(item.gameObject);
        }
        listItems.Clear();
        listItemRect.Clear();
        itemDict.Clear();
        itemIds.Clear();
    }

    /// <summary>The toggle changed the category: the list is built again for it.</summary>
    public void ChangeFromRimToColor()
    {
        Reset();
        if (CarCustomization.instance is { } garage) Selection = garage.Selection;
        ChangeBack();
    }

    /// <summary>Builds the pool for the garage's current category, with entry 0 at the start of the window.</summary>
    public void ChangeBack()
    {
        if (CarCustomization.instance is { } garage) Selection = garage.Selection;
        if (GarageCategory.IsValid(Selection))
        {
            Num = PartCatalogue.For(Selection)?.Count ?? 0;
            if (IsAlive(RimColor)) RimColor!.SetActive(HasToggle(Selection));
        }
        ShowHeadings();
        if (IsAlive(Buybtn)) Buybtn!.SetActive(false);
        if (Container is null || Mask is null || Prefab is null) return;

        Container.anchoredPosition = Vector2.Zero;
        maskRT = ((RectTransform)Mask.transform).rect;
        var template = Prefab.rect;
        var length = Horizontal ? template.width : template.height;
        var across = Horizontal ? template.height : template.width;
        prefabSize = length + Spacing;
        var contentLength = prefabSize * Num;
        Container.sizeDelta = Horizontal ? new Vector2(contentLength, across) : new Vector2(across, contentLength);
        containerHalfSize = contentLength / 2f;
        var window = Horizontal ? maskRT.width : maskRT.height;
        numVisible = prefabSize > 0f ? (int)MathF.Ceiling(window / prefabSize) : 0;
        offsetVec = Horizontal ? new Vector3(1, 0, 0) : new Vector3(0, -1, 0);
        startPos = new Vector3(Container.anchoredPosition, 0) - offsetVec * containerHalfSize + offsetVec * (length / 2f);
        numItems = Optimize ? Math.Min(Num, numVisible + numBuffer) : Num;

        for (var index = 0; index < numItems; index++)
        {
            var copy = Instantiate(Prefab.gameObject, Container);
            var rect = (RectTransform)copy.transform;
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rect.anchoredPosition = PositionOf(index);
            listItemRect.Add(rect);
            itemDict[copy.GetInstanceID()] = (index, index);
            itemIds.Add(copy.GetInstanceID());
            copy.SetActive(true);
            var item = copy.GetComponentInChildren<ListItem>(includeInactive: true)
                ?? throw new InvalidOperationException("The part list's item template carries no ListItem.");
            listItems.Add(item);
            item.UpdateContent(index, Selection);
        }
        Prefab.gameObject.SetActive(false);

        var shift = offsetVec * (containerHalfSize - window / 2f);
        Container.anchoredPosition += new Vector2(shift.X, shift.Y);
        ScrollBar?.SetValueWithoutNotify(0f);
        if (ScrollBar is not null) ScrollBar.gameObject.SetActive(Num > numVisible);
    }

    /// <summary>The categories whose list carries the toggle: wheels and rim colour, spoilers and spoiler colour.</summary>
    public static bool HasToggle(int category) =>
        category is GarageCategory.Wheels or GarageCategory.RimColor or GarageCategory.Spoiler or GarageCategory.SpoilerColor;

    private Vector2 PositionOf(int entry)
    {
        var p = startPos + offsetVec * (entry * prefabSize);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Refills the pool for a scroll position (0..1; for a vertical list 1 is the top): pool item k
    /// shows the entry of the window starting at the first needed entry that equals k modulo the pool size.
    /// </summary>
    public void ReorderItemsByPos(float normPos)
    {
        // Without pooling every entry has its own item, already in place.
        if (!Optimize || numItems == 0) return;
        var p = Direction == LISTDIRECTION.VERTICAL ? 1f - normPos : normPos;
        var first = Math.Max(0, (int)MathF.Ceiling(p * (Num - numVisible)) - numBuffer);
        var shift = first % numItems;
        for (var k = 0; k < numItems; k++)
        {
            var pool = (shift + k) % numItems;
            var entry = first + k;
            var id = itemIds[pool];
            itemDict[id] = (entry, itemDict[id].Built);
            listItemRect[pool].anchoredPosition = PositionOf(entry);
            listItems[pool].UpdateContent(entry, Selection);
        }
    }

    private void OnScrolled(Vector2 position)
    {
        var along = Horizontal ? position.X : position.Y;
        ReorderItemsByPos(along);
        ScrollBar?.SetValueWithoutNotify(Horizontal ? along : 1f - along);
    }

    private void OnScrollBar(float value)
    {
        if (ScrollView is null) return;
        if (Horizontal) ScrollView.horizontalNormalizedPosition = value;
        else ScrollView.verticalNormalizedPosition = 1f - value;
    }

    /// <summary>Shows every pooled item's entry again (lock badges and the recorded mark).</summary>
    public void RefreshItems()
    {
        for (var i = 0; i < listItems.Count; i++)
            if (IsAlive(listItems[i])) listItems[i].UpdateContent(itemDict[itemIds[i]].Shown, Selection);
    }

    /// <summary>The pooled item that shows entry <paramref name="entry"/>, or null when none does.</summary>
    public ListItem? ItemShowing(int entry)
    {
        for (var i = 0; i < listItems.Count; i++)
            if (itemDict[itemIds[i]].Shown == entry) return listItems[i];
        return null;
    }

    public int TotalVideo(int i) => PartCatalogue.For(Selection)?.TryEntry(i)?.VideoTotal ?? 0;

    public int WatchVideo(int i) => PartCatalogue.For(Selection)?.TryEntry(i)?.VideosWatched ?? 0;

    /// <summary>Hides the watch-videos button for an unlocked entry, or shows it with the entry's progress.</summary>
    public void UnlockWithVideo(int CurrentIndex, bool Unlocked)
    {
        if (Unlocked)
        {
            if (IsAlive(Buybtn)) Buybtn!.SetActive(false);
            return;
        }
        Index = CurrentIndex;
        if (IsAlive(Buybtn)) Buybtn!.SetActive(true);
        if (Count is not null)
            Count.text = WatchVideoText + WatchVideo(CurrentIndex).ToString(CultureInfo.InvariantCulture) + "/" + TotalVideo(CurrentIndex).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One rewarded video counted for the waiting entry of the category shown.</summary>
    public void RewardVid() => CountVideo(Selection, Index);

    /// <summary>
    /// One rewarded video counted for entry <paramref name="index"/> of <paramref name="category"/>;
    /// once its videos reach its total the entry unlocks and becomes the car's choice. An entry
    /// already unlocked counts nothing more.
    /// </summary>
    public void CountVideo(int category, int index)
    {
        if (PartCatalogue.For(category) is not { } catalogue || catalogue.TryEntry(index) is not { } entry) return;
        if (entry.IsUnlocked) return;
        entry.VideosWatched++;
        var shown = category == Selection && isActiveAndEnabled;
        if (shown) UnlockWithVideo(index, false);
        if (entry.VideosWatched >= entry.VideoTotal)
        {
            if (shown) UnlockWithVideo(index, true);
            entry.IsUnlocked = true;
            CarCustomization.instance?.Parts?.Record(category, index);
            if (shown) RefreshItems();
        }
        CatalogueProgressFile.Save(catalogue);
    }

    /// <summary>The watch-videos button: a rewarded video whose reward counts for the entry waiting now.</summary>
    public void WatchVideoForUnlock()
    {
        var category = Selection;
        var index = Index;
        if (AdsManager.Instance is { } ads) ads.ShowRewardedWithLoading(() => CountVideo(category, index), false);
        else Log.Warning("No rewarded video can be shown: the ad service is not running.");
    }

    /// <summary>Names the tapped part and how it is unlocked.</summary>
    public void ShowPart(int index)
    {
        if (PartName is null) return;
        PartName.text = PartCatalogue.For(Selection)?.TryEntry(index)?.Label ?? "";
    }

    private void ShowHeadings()
    {
        if (Title is not null) Title.text = GarageCategory.Title(Selection);
        // The name of what the car wears in this category, until another part is tapped.
        if (PartName is not null)
            PartName.text = CarCustomization.instance?.Parts is { } car ? PartCatalogue.For(Selection)?.TryEntry(car.RecordedIndex(Selection))?.Label ?? "" : "";
        if (RimColorLabel is not null)
            RimColorLabel.text = Selection switch
            {
                GarageCategory.Wheels => "RIM COLOUR",
                GarageCategory.RimColor => "WHEELS",
                GarageCategory.Spoiler => "SPOILER COLOUR",
                GarageCategory.SpoilerColor => "SPOILERS",
                _ => "",
            };
    }
}
