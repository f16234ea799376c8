using System.Globalization;
using Ironvale.Game.Content;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression;

/// <summary>
/// The daily check-in's gift table: 35 gifts in calendar order, entry i being the gift of day i + 1, and the one way a
/// gift is granted. It lives for the whole run. A gift and the raised gift count always reach the disk in one save, so
/// a quit or a crash at any moment of a collection can neither lose the gift nor pay it twice.
/// </summary>
public sealed class TheCheckInGiftManager : Component
{
    public enum Gift
    {
        Gift_BoomFromSkySkill_2_1,
        Gift_AddGem_20,
        Gift_FreezeSkill_2_1,
        Gift_AddGem_30,
        Gift_AddBloodSkill_2,
        Gift_AddGem_40,
        Gift_AddGem_50,
        Gift_FreezeSkill_2_2,
        Gift_GuardiaSkill_2_1,
        Gift_AddGem_60,
        Gift_MineOnRoadSkill_2_1,
        Gift_FreezeSkill_2_3,
        Gift_BoomFromSkySkill_2_2,
        Gift_AddGem_70,
        Gift_GuardiaSkill_2_2,
        Gift_FreezeSkill_2_4,
        Gift_MineOnRoadSkill_2_2,
        Gift_AddGem_75,
        Gift_AddBlood_2_1,
        Gift_BoomFromSkySkill_2_3,
        Gift_FreezeSkill_2_5,
        Gift_AddGem_80,
        Gift_AddBlood_2_2,
        Gift_GuardiaSkill_2_3,
        Gift_BoomFromSkySkill_2_4,
        Gift_MineOnRoadSkill_2_3,
        Gift_AddGem_90,
        Gift_AddBlood_2_3,
        Gift_AddBlood_2_4,
        Gift_MineOnRoadSkill_2_4,
        Gift_AddGem_120,
        Gift_AddBlood_2_5,
        Gift_FreezeSkill_2_6,
        Gift_BoomFromSkySkill_2_5,
        Gift_AddGem_200,
    }

    public enum KIND_OF_GIFT { Gifl_Is_Skill, Gift_Is_Gem }

    /// <summary>One gift of the calendar; a value, copied in and out of the list.</summary>
    public struct GIFT_ELE
    {
        public Gift eGift;
        public KIND_OF_GIFT eKindOfGift;
        public TheEnumManager.POWER_UP eSkill;
        public Sprite? sprIcon;
        public int iValue;

        /// <summary>Already collected; a display flag, set at start-up and when the gift is granted.</summary>
        public bool bReceied;
    }

    /// <summary>Seconds of game time between the first start and the marking of collected gifts.</summary>
    private const float InitDelay = 0.2f;

    public static TheCheckInGiftManager? Instance => SingleInstance<TheCheckInGiftManager>.Instance;

    /// <summary>The gifts, indexed by <see cref="Gift"/> value: the list is never searched.</summary>
    public readonly List<GIFT_ELE> LIST_GIFT = new();

    /// <summary>The gift of that day index, or an empty gift when the calendar has none there.</summary>
    public GIFT_ELE GetGift(Gift _gift)
    {
        var index = (int)_gift;
        return index >= 0 && index < LIST_GIFT.Count ? LIST_GIFT[index] : default;
    }

    public int GetGiftValue(Gift _gift) => GetGift(_gift).iValue;

    /// <summary>
    /// Grants a gift and counts it. The count is raised first, in memory, so the save that the grant makes (gems or
    /// charges are saved as they are set) carries the gift and the count together; a gift of no known kind grants
    /// nothing and is saved as counted all the same.
    /// </summary>
    public void ReturnGift(Gift _gift)
    {
        var index = (int)_gift;
        if (index < 0 || index >= LIST_GIFT.Count)
        {
            return;
        }

        var entry = LIST_GIFT[index];
        var player = TheDataManager.THE_PLAYER_DATA;
        player.iNumberOfGiftsReceived += 1;
        switch (entry.eKindOfGift)
        {
            case KIND_OF_GIFT.Gifl_Is_Skill:
                player.SetNumberOfSkill(entry.eSkill, player.GetNumberOfSkill(entry.eSkill) + entry.iValue);
                Log.Info("GIFT SKILL NOW!");
                break;
            case KIND_OF_GIFT.Gift_Is_Gem:
                player.AddGem(entry.iValue);
                Log.Info("GIFT GEM NOW!");
                break;
            default:
                TheDataManager.Instance?.SerialzerPlayerData();
                break;
        }

        entry.bReceied = true;
        LIST_GIFT[index] = entry;
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
    }

    /// <summary>Marks the gifts the player record counts as collected.</summary>
    public void Init()
    {
        var received = TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived;
        for (var i = 0; i < received && i < LIST_GIFT.Count; i++)
        {
            var entry = LIST_GIFT[i];
            entry.bReceied = true;
            LIST_GIFT[i] = entry;
            Log.Info("AAA: " + received.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>An authoring aid: derives each entry's kind and power-up from its gift's name.</summary>
    public void SoftListGift()
    {
        (string Word, TheEnumManager.POWER_UP Skill)[] words =
        [
            ("BoomFromSkySkill", TheEnumManager.POWER_UP.fire_of_lord),
            ("FreezeSkill", TheEnumManager.POWER_UP.freeze),
            ("Poison", TheEnumManager.POWER_UP.poison),
            ("MineOnRoadSkill", TheEnumManager.POWER_UP.mine_on_road),
            ("GuardiaSkill", TheEnumManager.POWER_UP.guardian),
        ];
        for (var i = 0; i < LIST_GIFT.Count; i++)
        {
            var entry = LIST_GIFT[i];
            var name = ((Gift)i).ToString();
            if (name.Contains("AddGem", StringComparison.Ordinal))
            {
                entry.eKindOfGift = KIND_OF_GIFT.Gift_Is_Gem;
            }
            else
            {
                entry.eKindOfGift = KIND_OF_GIFT.Gifl_Is_Skill;
                foreach (var (word, skill) in words)
                {
                    if (name.Contains(word, StringComparison.Ordinal))
                    {
                        entry.eSkill = skill;
                    }
                }
            }

            LIST_GIFT[i] = entry;
        }

        Log.Info("DONE!");
    }

    protected override void Awake()
    {
        if (!SingleInstance<TheCheckInGiftManager>.ClaimForLife(this))
        {
            return;
        }

        FillFrom(ContentTables.ForDirectory(ContentPaths.Data));
    }

    protected override void Start()
    {
        if (Instance == this)
        {
            Invoke(Init, InitDelay);
        }
    }

    /// <summary>Fills the calendar from the gift table; the icon of a gem gift is the gem, that of a power-up gift the
    /// power-up's badge.</summary>
    private void FillFrom(ContentTables _tables)
    {
        LIST_GIFT.Clear();
        foreach (var gift in _tables.Gifts)
        {
            LIST_GIFT.Add(new GIFT_ELE
            {
                eGift = gift.eGift,
                eKindOfGift = gift.eKindOfGift,
                eSkill = gift.eSkill,
                iValue = gift.iValue,
                sprIcon = Sprite.Get(gift.eKindOfGift == KIND_OF_GIFT.Gift_Is_Gem ? "ui/icon_gem" : "ui/skill/" + gift.eSkill),
            });
        }
    }
}
