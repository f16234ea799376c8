/*
 * Computes an enemy's hit points from its record, the wave and the player's current difficulty and
 * level, and attaches a template to a record from outside. The upgrade members give fixed defaults
 * or hand the value back unchanged.
 */
using System.Runtime.CompilerServices;

namespace Ironvale.Game;

/// <summary>Members the enemy reads from its configuration records. The records' own members of the same names take
/// precedence, so these only stand in while a record type lacks one.</summary>
internal static class EnemyRecordExtensions
{
    /// <summary>
    /// Keyed by record instance and held weakly, so an entry does not keep its record alive.
    /// </summary>
    private static readonly ConditionalWeakTable<EnemiesData, Template> Prefabs = new();

    extension(EnemiesData data)
    {
        public Template? objPrefab
        {
            get => Prefabs.TryGetValue(data, out var t) ? t : null;
            set
            {
                // Assigning null is ignored: a template set earlier stays.
                if (value is not null)
                {
                    Prefabs.AddOrUpdate(data, value);
                }
            }
        }

        public int GetHp(int _iCurrentWave, int _iMaxWave)
        {
            var hp = data.iConfig_BaseHp;
            var d = TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT;
            var w = _iCurrentWave;
            if (w < 11)
            {
                hp += d switch { TheEnumManager.DIFFICUFT.Hard => 6 * w, TheEnumManager.DIFFICUFT.Nightmate => 7 * w, _ => 5 * w };
            }
            else
            {
                // Later waves scale by their share of the level: wave 20 of 40 gives 0.5, so
                // Nightmate adds 8 * 20 = 160. A maximum of 0 gives infinity, not an exception,
                // and so the last tier.
                var f = (float)w / _iMaxWave;
                var factor = d switch
                {
                    TheEnumManager.DIFFICUFT.Hard => f < 0.5f ? 5 : f <= 0.7f ? 6 : 7,
                    TheEnumManager.DIFFICUFT.Nightmate => f < 0.5f ? 6 : f <= 0.7f ? 8 : 10,
                    _ => 5,
                };
                hp += factor * w;
            }

            // Applied after the wave bonus, and the cast drops the fraction: 33 becomes 26.
            if (TheDataManager.THE_PLAYER_DATA.iCurrentLevel < 3)
            {
                hp = (int)(hp * 0.8f);
            }

            return hp;
        }

        public float GetSpeed() => data.fConfig_MoveSpeed;
    }

    extension(UpgradeConfig upgrade)
    {
        public int fValueDefaul => upgrade.eUpgrade switch
        {
            TheEnumManager.UPGRADE.Skill_MoreRangeForFireFromSky => 2,
            TheEnumManager.UPGRADE.Skill_MoreTimeForFreeze => 3,
            _ => 0,
        };

        public bool ACTIVED => false;

        public float GetResuftValueConfig_Percent(float _value) => _value;
    }
}
