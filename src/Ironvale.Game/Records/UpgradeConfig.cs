using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Records;

/// <summary>
/// The authored configuration of one permanent upgrade: what it costs in stars of one colour and by how many percent
/// it raises or lowers one gameplay value once bought. The bought state is not authored; it lives in the player record
/// under the upgrade's enumeration name and is saved at every change.
/// </summary>
public sealed class UpgradeConfig
{
    public TheEnumManager.UPGRADE eUpgrade;

    /// <summary><c>up</c> raises the value it modifies, <c>down</c> lowers it.</summary>
    public TheEnumManager.FACTOR_TYPE eFactorType;

    /// <summary>Display name, shown upper-cased.</summary>
    public string strName = string.Empty;

    public string strContent = string.Empty;

    /// <summary>Bought; taken from the player record at start-up, never authored.</summary>
    private bool _actived;

    /// <summary>The percentage applied when bought: 20 means 20 %.</summary>
    public int fValueConfig;

    /// <summary>Base value for the rules that have none of their own: skill radius in world units, freeze time in
    /// seconds.</summary>
    public int fValueDefaul;

    public string strUnit = string.Empty;

    /// <summary>Which stars pay: white are won on Normal, blue on Hard, yellow on Nightmate.</summary>
    public TheEnumManager.STAR_TYPE eStarType;

    public int iStarPrice;

    /// <summary>Bought. Setting records the state in the player record and saves at once.</summary>
    public bool ACTIVED
    {
        get => _actived;
        set
        {
            _actived = value;
            TheDataManager.THE_PLAYER_DATA.SetActiveOfUpgradeSystem(eUpgrade.ToString(), value);
            TheDataManager.Instance?.SerialzerPlayerData();
        }
    }

    public float GetValueConfig_Standard() => fValueConfig;

    /// <summary>The base value raised (<c>up</c>) or lowered (<c>down</c>) by the percentage, in single precision;
    /// 0 for any other factor type.</summary>
    public float GetResuftValueConfig_Percent(float _baseValue) => eFactorType switch
    {
        TheEnumManager.FACTOR_TYPE.up => _baseValue * (1f + (fValueConfig / 100f)),
        TheEnumManager.FACTOR_TYPE.down => _baseValue * (1f - (fValueConfig / 100f)),
        _ => 0f,
    };

    /// <summary>The value in effect: the percent result when bought, the base value itself otherwise.</summary>
    public float ValueInEffect(float _baseValue) => _actived ? GetResuftValueConfig_Percent(_baseValue) : _baseValue;

    /// <summary>Takes the bought state from the player record. Going through <see cref="ACTIVED"/> adds a missing id
    /// to the record and saves once per upgrade.</summary>
    public void Init()
    {
        ACTIVED = TheDataManager.THE_PLAYER_DATA.GetActiveOfUpgradeSystem(eUpgrade.ToString());
    }

    /// <summary>Makes the upgrade not bought (recorded and saved).</summary>
    public void Reset()
    {
        ACTIVED = false;
    }

    /// <summary>A separate record with the same authored values, for a data manager of its own.</summary>
    internal UpgradeConfig Copy() => (UpgradeConfig)MemberwiseClone();
}
