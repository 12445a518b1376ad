using System.Numerics;
using Managers;
using Pelmora.Core;
using Pelmora.SaveManager;
using Tracking;
using Trackfire.Engine;

namespace Chest;

/// <summary>
/// Keys on the track and the chest room they open. Keys collected in a level count in memory and
/// are kept only when the level is won; three kept keys open the room after a win. The room has
/// nine chests and three keys: each tap spends a key and opens a chest that holds money or, in one
/// chest from the fourth on, the room's best prize (a shop item). A rewarded video gives three more
/// keys while at least three chests are closed. The room closes on "No thanks", or once the ninth
/// chest has paid.
/// </summary>
public sealed class ChestManager : Singleton<ChestManager>
{
    public const int KeysPerRoom = 3;
    public const int FallbackMoney = 30;

    // Scene links
    public Template? chestContainerPrefab;
    public readonly List<ChestContainer> chestContainers = new(9);
    public readonly List<ChestContainer> remainingChestContainers = new(9);
    public Transform? chestContainersParent;
    /// <summary>The best prizes in award order; an empty entry ends the list.</summary>
    public List<ChestItemBase?> bestPrizes = new();
    public string goldIcon = "coin";
    public Image? chestBgImage;
    public Image? bestPrizeImage;
    public readonly List<Image> keysImages = new(3);
    public SceneObject? extraKeysButton;
    public SceneObject? noThanksButton;
    public SceneObject? collectedKeysPanel;
    public readonly List<Image> collectedKeyImages = new(3);
    public Transform? bestPrizeShineImage;
    public IChestPrizeShop? shopManager;
    public UICurrencyCollectionAnimation? uiCurrencyCollectionAnimation;

    public int totalChestCount = 9;
    public Vector3 firstChestPosition;
    public float chestContainerLenght = 290f;

    // Room state
    public int openedChestCount;
    public bool isBestPrizeTaken;
    public ChestItemBase? bestPrize;
    public int activeKeyCount;

    /// <summary>A chest card was tapped (the card, the level number).</summary>
    public static event Action<ChestContainer, int>? onChestOpened;

    /// <summary>A key on the track was picked up (the key, the level number).</summary>
    public static event Action<Transform, int>? onKeyCollectedOnLevel;

    /// <summary>Keys gathered toward the next room, this level's included.</summary>
    public int collectedKeyCountOnLevel;

    public ChestOptions? chestOptions;
    public RoutineHandle noThanksButtonRoutine;

    // Presentation beside the fields the room needs
    /// <summary>The grid and everything of the room above the background.</summary>
    public SceneObject? chestGrid;
    public Text? bestPrizeNameText;
    public SceneObject? bestPrizeItemIcon;
    public SceneObject? bestPrizeGoldIcon;
    /// <summary>The shop card's picture of the best prize, when it has one.</summary>
    public RawImage? bestPrizePicture;
    public Transform? keyStrip;
    public float keyStripShownX = -98f;
    public Color keyOnColor = Color.white;
    public Color keyOffColor = Color.white.WithAlpha(0.3f);

    /// <summary>The level number the room was shown with; its chests and videos report it too.</summary>
    public int roomLevelCount { get; private set; }

    /// <summary>The room is on screen (from its showing to its close).</summary>
    public bool isRoomOpen { get; private set; }

    /// <summary>The money list of this showing (chosen once when the room opens), or null for the fixed amount.</summary>
    public List<int>? currentMoneyList { get; private set; }

    /// <summary>The showing ended with the double-money chest instead of an item.</summary>
    public bool doublePrizeGiven { get; private set; }

    private bool bestPrizeWasItem;
    private bool closing;
    private float keyStripHiddenX;
    private TweenHandle stripSequence;
    private TweenHandle shineLoop;
    private Action<ChestContainer, int>? chestOpened;
    private Action<Transform, int>? keyCollected;
    private Action? levelLoaded;
    private Action? stripLight;
    private Action? stripHide;

    protected override void Awake()
    {
        chestOpened = OnChestOpened;
        keyCollected = OnKeyCollectedOnLevel;
        levelLoaded = OnLevelLoaded;
        stripLight = LightStripKeys;
        stripHide = HideStrip;
        collectedKeyCountOnLevel = ChestSaveManager.I.collectedKeyCount;
        if (keyStrip is not null) keyStripHiddenX = keyStrip.localPosition.X;
        collectedKeysPanel?.SetActive(false);
        HideRoom();
    }

    protected override void Start()
    {
        onKeyCollectedOnLevel += keyCollected;
        onChestOpened += chestOpened;
        LevelSystem.OnLevelLoaded += levelLoaded;
        uiCurrencyCollectionAnimation ??= FindObjectOfType<UICurrencyCollectionAnimation>();
        if (shopManager is null && Brisko.Shop.ShopManager.Existing is { } shop) shopManager = new ShopChestPrizes(shop);
    }

    protected override void OnDestroy()
    {
        onKeyCollectedOnLevel -= keyCollected;
        onChestOpened -= chestOpened;
        LevelSystem.OnLevelLoaded -= levelLoaded;
        shineLoop.Kill();
        stripSequence.Kill();
    }

    public static void RaiseChestOpened(ChestContainer chest, int levelCount) => onChestOpened?.Invoke(chest, levelCount);

    public static void RaiseKeyCollectedOnLevel(Transform key, int levelCount) => onKeyCollectedOnLevel?.Invoke(key, levelCount);

    // ------------------------------------------------------------------ keys on the track

    /// <summary>Whether the level numbered <paramref name="currentLevelIndex"/> carries a key.</summary>
    public bool CanShowKeyOnLevel(int currentLevelIndex) => KeyOnLevel(RemoteConfigData.I.chestSystemConfig.value, currentLevelIndex);

    /// <summary>
    /// The key cadence: the first key on level <c>keyFirst</c>, then one every <c>keyFrequency</c>
    /// levels. A frequency of 0 or less means the first key alone.
    /// </summary>
    public static bool KeyOnLevel(ChestSystemConfig? config, int level)
    {
        if (config is null || !config.chestActive) return false;
        if (level < config.keyFirst) return false;
        if (level == config.keyFirst) return true;
        if (config.keyFrequency <= 0) return false;
        return (level - config.keyFirst) % config.keyFrequency == 0;
    }

    public void OnKeyCollectedOnLevel(Transform collectedKey, int levelCount)
    {
        Tracker.I.TrackKeyCollected(levelCount);
        if (collectedKey is not null && collectedKey) Destroy(collectedKey.sceneObject);
        ShowStripKeys(collectedKeyCountOnLevel);
        collectedKeyCountOnLevel++;
        var panel = collectedKeysPanel;
        var strip = keyStrip;
        if (panel is null || strip is null) return;
        panel.SetActive(true);
        stripSequence.Kill();
        SetStripX(keyStripHiddenX);
        stripSequence = Tween.Sequence()
            .Append(strip.LocalMoveXTo(keyStripShownX, 0.2f))
            .AppendCallback(stripLight!)
            .AppendInterval(3f)
            .Append(strip.LocalMoveXTo(keyStripHiddenX, 0.15f))
            .AppendCallback(stripHide!)
            .LinkTo(strip);
    }

    /// <summary>The won level keeps its keys (the sequencer calls this when a level is won).</summary>
    public void SaveKeysOfLevel() => ChestSaveManager.I.SaveCollectedKeyCount(collectedKeyCountOnLevel);

    public bool CanShowChestPanel() => collectedKeyCountOnLevel > 2;

    private void LightStripKeys() => ShowStripKeys(collectedKeyCountOnLevel);

    private void ShowStripKeys(int count)
    {
        for (int i = 0; i < collectedKeyImages.Count; i++)
        {
            LightKey(collectedKeyImages[i], count > i);
        }
    }

    /// <summary>A key icon lit or dimmed; an icon drawn from several shapes dims as a whole.</summary>
    private void LightKey(Image? image, bool on)
    {
        if (image is null) return;
        image.color = on ? keyOnColor : keyOffColor;
        var group = image.GetComponent<CanvasGroup>();
        if (group is not null) group.alpha = on ? keyOnColor.a : keyOffColor.a;
    }

    private void HideStrip()
    {
        SetStripX(keyStripHiddenX);
        collectedKeysPanel?.SetActive(false);
    }

    private void SetStripX(float x)
    {
        if (keyStrip is null) return;
        var p = keyStrip.localPosition;
        keyStrip.localPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>
    /// A level that starts again from the store forgets keys it was not allowed to keep: a failed
    /// level's key is gone, and the retry places it again.
    /// </summary>
    private void OnLevelLoaded()
    {
        collectedKeyCountOnLevel = SaveManager.HasStore ? SaveManager.LoadValue(SaveKeys.COLLECTED_KEY_COUNT, 0) : ChestSaveManager.I.collectedKeyCount;
        ChestSaveManager.I.collectedKeyCount = collectedKeyCountOnLevel;
        // The level load kills every tween, the strip's slide with them.
        stripSequence.Kill();
        HideStrip();
    }

    // ------------------------------------------------------------------ the room

    public void ShowChestPanel(int levelCount)
    {
        roomLevelCount = levelCount;
        closing = false;
        isRoomOpen = true;
        chestBgImage?.sceneObject.SetActive(true);
        Tracker.I.TrackChestScreenShown(levelCount);

        var save = ChestSaveManager.I;
        save.UpdateChestStartCount();
        currentMoneyList = ChooseMoneyList();

        bestPrize = ChooseBestPrize();
        ShowBestPrize();
        // The shown prize is passed whether or not it is won; a room without one leaves the list alone.
        if (bestPrize is not null) save.SaveClaimedBestChestPrizeCount(save.claimedBestChestPrizeCount + 1);

        BuildChests();
        SetKeysActive(KeysPerRoom);

        openedChestCount = 0;
        isBestPrizeTaken = false;
        bestPrizeWasItem = false;
        doublePrizeGiven = false;
        chestGrid?.SetActive(true);
        StartShine();

        collectedKeyCountOnLevel = 0;
        save.SaveCollectedKeyCount(0);
    }

    /// <summary>
    /// The money list of this showing, by the showing count: the first five showings take the five
    /// lists in turn, the sixth the fifth again, and the count starts over so the seventh takes the first.
    /// </summary>
    private List<int>? ChooseMoneyList()
    {
        var prizes = chestOptions?.chestOptionsMoneyPrizes;
        if (prizes is null || prizes.firstChest is not { Count: > 0 }) return null;
        var save = ChestSaveManager.I;
        switch (save.chestStartCount)
        {
            case 1: return prizes.firstChest;
            case 2: return prizes.secondChest;
            case 3: return prizes.thirdChest;
            case 4: return prizes.fourthChest;
            case 5: return prizes.fifthChest;
            default:
                save.OverrideChestStartCount(0);
                return prizes.fifthChest;
        }
    }

    /// <summary>The next best prize that has a shop card and that the player does not own yet; passed ones are skipped for good.</summary>
    private ChestItemBase? ChooseBestPrize()
    {
        var save = ChestSaveManager.I;
        // No shop in the game: no prize can be granted now, and none is given up for later.
        if (shopManager is null) return null;
        while (true)
        {
            int index = save.claimedBestChestPrizeCount;
            var prize = index >= 0 && index < bestPrizes.Count ? bestPrizes[index] : null;
            if (prize is null) return null;
            var shop = shopManager;
            if (shop.HasShopCard(prize) && !shop.IsShopItemClaimedBefore(prize)) return prize;
            if (!shop.HasShopCard(prize)) Log.Warn("chest room: best prize " + prize + " has no shop card; skipped");
            save.SaveClaimedBestChestPrizeCount(index + 1);
        }
    }

    private void ShowBestPrize()
    {
        var prize = bestPrize;
        var shop = shopManager;
        bool item = prize is not null && shop is not null;
        if (bestPrizeImage is not null) bestPrizeImage.sprite = item ? shop!.GetItemSprite(prize!) : goldIcon;
        bool picture = item && bestPrizePicture is not null && shop!.ShowItemPicture(prize!, bestPrizePicture);
        ChestContainer.ShowPicture(bestPrizePicture, picture);
        bestPrizeItemIcon?.SetActive(item && !picture);
        bestPrizeGoldIcon?.SetActive(!item);
        if (bestPrizeNameText is not null) bestPrizeNameText.text = item ? shop!.GetItemName(prize!) : "DOUBLE MONEY";
    }

    /// <summary>Makes the nine closed cards ahead of the first showing.</summary>
    public void PrepareChests() => BuildChests();

    private void BuildChests()
    {
        if (ReuseChests()) return;
        for (int i = 0; i < chestContainers.Count; i++)
            if (chestContainers[i] is { } old && old)
            {
                // Out of sight and out of reach at once; gone at the end of the frame.
                old.sceneObject.SetActive(false);
                Destroy(old.sceneObject);
            }
        chestContainers.Clear();
        remainingChestContainers.Clear();
        if (chestContainerPrefab is null || chestContainersParent is null) return;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var card = Instantiate(chestContainerPrefab, chestContainersParent);
                var rt = card.GetComponent<RectTransform>();
                var pos = firstChestPosition + new Vector3(chestContainerLenght * i, -chestContainerLenght * j, 0f);
                if (rt is not null)
                {
                    rt.Place(new Vector2(0.5f, 0.5f), new Vector2(pos.X, pos.Y), new Vector2(200f, 200f));
                }
                card.transform.localScale = new Vector3(1.17f, 1.17f, 0f);
                var chest = card.GetComponent<ChestContainer>()!;
                chest.chestIndex = 3 * i + j;
                card.name = "Chest" + (chest.chestIndex + 1);
                if (chest.containerImage is not null) chest.containerImage.color = Color.white;
                chest.ResetCard();
                chestContainers.Add(chest);
            }
        }
        // Read top to bottom, left to right, as the player sees them.
        chestContainers.Sort(static (a, b) => a.chestIndex.CompareTo(b.chestIndex));
        remainingChestContainers.AddRange(chestContainers);
    }

    /// <summary>
    /// The nine cards of the last showing, closed again in place: building them anew cost about
    /// 200 KB a visit. Only a full, live set from this parent is reused.
    /// </summary>
    private bool ReuseChests()
    {
        if (chestContainers.Count != 9 || chestContainersParent is null) return false;
        for (int i = 0; i < chestContainers.Count; i++)
            if (chestContainers[i] is not { } c || !c || !ReferenceEquals(c.transform.parent, chestContainersParent)) return false;
        remainingChestContainers.Clear();
        for (int i = 0; i < chestContainers.Count; i++)
        {
            var chest = chestContainers[i];
            chest.StopAllRoutines();
            if (chest.prizeContainer is not null) Tween.Kill(chest.prizeContainer.transform);
            if (chest.containerImage is not null) chest.containerImage.color = Color.white;
            chest.ResetCard();
            chest.SetButtonEnabled(true);
        }
        remainingChestContainers.AddRange(chestContainers);
        return true;
    }

    private void StartShine()
    {
        var shine = bestPrizeShineImage;
        if (shine is null) return;
        shineLoop.Kill();
        Tween.Kill(shine);
        shine.localRotation = Quaternion.Identity;
        shineLoop = shine.LocalRotateTo(new Vector3(0f, 0f, 360f), 35f, RotateMode.Angles).SetEase(Ease.Linear).Loop(-1).LinkTo(shine);
    }

    public void SetKeysActive(int keyCount)
    {
        if (keyCount > 0)
        {
            extraKeysButton?.SetActive(false);
            noThanksButton?.SetActive(false);
        }
        activeKeyCount = keyCount;
        for (int i = 0; i < keysImages.Count; i++)
        {
            LightKey(keysImages[i], i < keyCount);
        }
        for (int i = 0; i < chestContainers.Count; i++)
        {
            var chest = chestContainers[i];
            chest.SetButtonEnabled(remainingChestContainers.Contains(chest) && activeKeyCount > 0);
        }
    }

    public void OnChestOpened(ChestContainer chestContainer, int levelCount)
    {
        if (activeKeyCount <= 0 || !isRoomOpen || closing) return;
        if (chestContainer is null || chestContainer.isOpened || !remainingChestContainers.Contains(chestContainer)) return;
        activeKeyCount--;
        openedChestCount++;
        HapticManager.Haptic(HapticType.Selection);

        if (activeKeyCount == 0 && totalChestCount >= openedChestCount + 3)
        {
            extraKeysButton?.SetActive(true);
            StopRoutine(noThanksButtonRoutine);
            noThanksButtonRoutine = StartRoutine(NoThanksAfterWait());
        }

        SetChestPrizeWhenOpen(chestContainer, levelCount);
        chestContainer.StartRoutine(chestContainer.OpenChest());
        remainingChestContainers.Remove(chestContainer);
        SetKeysActive(activeKeyCount);

        if (openedChestCount > 8) StartRoutine(CloseWhenPaid());
    }

    private IEnumerator<Wait> NoThanksAfterWait()
    {
        yield return Wait.Seconds(3f);
        if (extraKeysButton is not null && extraKeysButton.activeSelf) noThanksButton?.SetActive(true);
    }

    private IEnumerator<Wait> CloseWhenPaid()
    {
        closing = true;
        while (!AllOpenedPaid()) yield return Wait.NextFrame;
        yield return Wait.Seconds(1.5f);
        NoThanksButtonClick();
    }

    private bool AllOpenedPaid()
    {
        for (int i = 0; i < chestContainers.Count; i++)
            if (chestContainers[i].isOpened && !chestContainers[i].isPaid) return false;
        return true;
    }

    /// <summary>What the chest just opened holds, with <c>openedChestCount</c> already counting it.</summary>
    private void SetChestPrizeWhenOpen(ChestContainer chest, int levelCount)
    {
        int n = openedChestCount;
        int roll = ChestPrizeRule.Roll(Rng.Gameplay, n, totalChestCount);
        var kind = ChestPrizeRule.Decide(n, bestPrize is not null && shopManager is not null, isBestPrizeTaken, doublePrizeGiven, roll);
        switch (kind)
        {
            case ChestPrize.BestPrize:
            {
                var prize = bestPrize!;
                var shop = shopManager!;
                chest.SetPrizeImage(shop.GetItemSprite(prize), false);
                if (chest.prizePicture is not null && shop.ShowItemPicture(prize, chest.prizePicture))
                {
                    ChestContainer.ShowPicture(chest.prizePicture, true);
                    chest.prizeImageForNonGold?.sceneObject.SetActive(false);
                }
                chest.SetPrizeText(shop.GetItemName(prize));
                if (chest.bestPrizeGlow is not null) chest.bestPrizeGlow.sceneObject.SetActive(true);
                isBestPrizeTaken = true;
                bestPrizeWasItem = true;
                chest.MarkOpened(0);
                shop.ClaimShopItem(prize);
                Tracker.I.TrackChestOpen("bestPrize " + shop.GetItemName(prize), levelCount);
                break;
            }
            case ChestPrize.DoubleMoney:
            {
                int amount = 2 * GetMoneyPrizeAmount(n);
                isBestPrizeTaken = true;
                doublePrizeGiven = true;
                if (chest.bestPrizeGlow is not null) chest.bestPrizeGlow.sceneObject.SetActive(true);
                PutMoney(chest, amount, levelCount);
                break;
            }
            default:
                PutMoney(chest, GetMoneyPrizeAmount(n), levelCount);
                break;
        }
    }

    private static void PutMoney(ChestContainer chest, int amount, int levelCount)
    {
        chest.SetPrizeText(amount);
        chest.SetPrizeImage(null, true);
        chest.MarkOpened(amount);
        Tracker.I.TrackChestOpen("money " + amount, levelCount);
    }

    /// <summary>
    /// The money of the <paramref name="n"/>-th opened chest: the showing's list by the order of the
    /// money chests (an item chest takes no entry); 30 for a missing list, a short list or an entry below 1.
    /// </summary>
    public int GetMoneyPrizeAmount(int n)
    {
        var list = currentMoneyList;
        if (list is null) return FallbackMoney;
        int index = bestPrizeWasItem ? n - 2 : n - 1;
        if (index < 0 || index >= list.Count) return FallbackMoney;
        int entry = list[index];
        return entry < 1 ? FallbackMoney : entry;
    }

    public void EmitCoins(Vector3 from)
    {
        var burst = uiCurrencyCollectionAnimation;
        if (burst is not null && burst) burst.EmitParticlesInTime(20, 0.6f, from);
    }

    public void GetExtraKeys()
    {
        StopRoutine(noThanksButtonRoutine);
        Tracker.I.Track(Keys.RW_CHEST, 1);
        SetKeysActive(KeysPerRoom);
    }

    /// <summary>Closes the room: every opened chest has paid first, then the flow goes on.</summary>
    public void NoThanksButtonClick()
    {
        if (!isRoomOpen) return;
        PayOpenedChests();
        HideRoom();
        UIManager.Existing?.flow.AfterChestRoom();
    }

    private void PayOpenedChests()
    {
        for (int i = 0; i < chestContainers.Count; i++)
            if (chestContainers[i].isOpened) chestContainers[i].PayPrize();
    }

    private void HideRoom()
    {
        isRoomOpen = false;
        closing = false;
        StopRoutine(noThanksButtonRoutine);
        shineLoop.Kill();
        chestGrid?.SetActive(false);
        chestBgImage?.sceneObject.SetActive(false);
    }

    /// <summary>Leaving the room by any other way still pays what was opened.</summary>
    public void CloseRoomAway()
    {
        if (!isRoomOpen) return;
        PayOpenedChests();
        HideRoom();
    }
}
