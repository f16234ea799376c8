using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Levels;

/// <summary>The battle's registry of templates and its pools of short-lived objects: per pool kind a fixed array of
/// pre-made inactive copies, handed out while inactive and free again once they deactivate themselves.</summary>
public sealed class TheObjPoolingManager : Component
{
    public sealed class ClassTower
    {
        public TheEnumManager.TOWER eTower;
        public Template? objTower;
    }

    public sealed class ClassEnemyPrefab
    {
        public string strNameEnemy = string.Empty;
        public TheEnumManager.ENEMY eEnemy;
        public Template? objEnemy;
    }

    /// <summary>One pool: its template, its size and, once made, its copies. A value record: a copy shares the array.</summary>
    public struct OBJ_POOLING
    {
        public TheEnumManager.ITEMS_POOLING eItem;
        public Template? objPrefab;
        public int iNumberOfArray;
        public GameObject[]? Array;

        /// <summary>Makes the copies under <paramref name="_parent"/>, inactive. A pool of size 0 (or without a template)
        /// gets no array.</summary>
        public void Init(Transform _parent)
        {
            if (iNumberOfArray <= 0 || objPrefab is null)
            {
                Array = null;
                return;
            }

            Array = new GameObject[iNumberOfArray];
            for (var i = 0; i < iNumberOfArray; i++)
            {
                var copy = Instantiate(objPrefab, _parent);
                copy.SetActive(false);
                Array[i] = copy;
            }
        }

        /// <summary>The first inactive copy in array order, or null. Taking does not mark it: the taker activates it.</summary>
        public readonly GameObject? GetItem()
        {
            if (Array is null)
            {
                return null;
            }

            for (var i = 0; i < Array.Length; i++)
            {
                var item = Array[i];
                if (!item.activeSelf && !item.IsDestroyed)
                {
                    return item;
                }
            }

            return null;
        }
    }

    static TheObjPoolingManager()
    {
        // Levels name their boss by kind; the boss template is the enemy template of that kind.
        LevelTemplates.BossTemplates = EnemyTemplates.Get;
    }

    public static TheObjPoolingManager? Instance => SingleInstance<TheObjPoolingManager>.Instance;

    public List<ClassTower> LIST_TOWER_PREFAB = new();
    public List<ClassEnemyPrefab> LIST_ENEMY_PREFAB = new();
    public List<OBJ_POOLING> LIST_OBJ_POOLING = new();
    public Template? objSkill_MineOfRoad;
    public Template? objSkill_PondOfPoison;
    public Template? objSkill_BoomFromSky;
    public Template? objSkill_Reinforcements_2Mans;
    public Template? objSkill_Reinforcements_3Mans;
    public Template? objTowerPos_OfGlassMaps;
    public Template? objTowerPos_OfRedMaps;
    public Template? objTowerPos_OfSnowMaps;
    public Sprite sprCallWave_Skull = Sprite.Get("ui/wave_skull");
    public Sprite sprCallWave_Empty = Sprite.Get("ui/wave_empty");
    public Template? objCoinGift;

    /// <summary>The battle scene fills the registry with its templates when it builds it (<c>GameplayScene.FillRegistry</c>).</summary>
    protected override void Awake() => SingleInstance<TheObjPoolingManager>.Claim(this);

    protected override void Start()
    {
        for (var i = 0; i < LIST_OBJ_POOLING.Count; i++)
        {
            var pool = LIST_OBJ_POOLING[i];
            pool.Init(transform);
            LIST_OBJ_POOLING[i] = pool;
        }
    }

    /// <summary>The first tower template of that kind, or null.</summary>
    public Template? GetTowerPrefab(TheEnumManager.TOWER _tower)
    {
        foreach (var entry in LIST_TOWER_PREFAB)
        {
            if (entry.eTower == _tower)
            {
                return entry.objTower;
            }
        }

        return null;
    }

    /// <summary>The template of an ordinary enemy kind: the list holds them in kind order, so the kind is the index.</summary>
    public Template? GetEnemyPrefab(TheEnumManager.ENEMY _enemy)
    {
        var index = (int)_enemy;
        return index >= 0 && index < LIST_ENEMY_PREFAB.Count ? LIST_ENEMY_PREFAB[index].objEnemy : null;
    }

    /// <summary>The building spot of a map kind, the same one the level's own spots are made from, so a spot put back
    /// after a sale matches the others; red land without a spot of its own takes the grass one.</summary>
    public Template? GetTowerPosObj(TheEnumManager.KIND_OF_MAPS _kind) => _kind switch
    {
        TheEnumManager.KIND_OF_MAPS.SnowLand => objTowerPos_OfSnowMaps,
        TheEnumManager.KIND_OF_MAPS.RedLand => objTowerPos_OfRedMaps ?? objTowerPos_OfGlassMaps,
        TheEnumManager.KIND_OF_MAPS.GlassMap => objTowerPos_OfGlassMaps,
        _ => throw new ArgumentOutOfRangeException(nameof(_kind), _kind, $"Map kind '{_kind}' has no building spot."),
    };

    /// <summary>A copy of the pool record of a kind; its array is the pool's own.</summary>
    public OBJ_POOLING GetObj(TheEnumManager.ITEMS_POOLING _item)
    {
        var index = (int)_item;
        return index >= 0 && index < LIST_OBJ_POOLING.Count ? LIST_OBJ_POOLING[index] : default;
    }

    /// <summary>A free copy from the pool of a kind of the current registry, or null.</summary>
    public static GameObject? Take(TheEnumManager.ITEMS_POOLING _item) => Instance?.GetObj(_item).GetItem();

    /// <summary>The ordinary enemy kinds in kind order, each with its template; names containing "boss" are left out.</summary>
    public static void BuildEnemyPrefabList(List<ClassEnemyPrefab> _list)
    {
        _list.Clear();
        foreach (var kind in Enum.GetValues<TheEnumManager.ENEMY>())
        {
            var name = kind.ToString();
            if (name.Contains("boss", StringComparison.Ordinal))
            {
                continue;
            }

            _list.Add(new ClassEnemyPrefab { eEnemy = kind, strNameEnemy = name, objEnemy = EnemyTemplates.Get(kind) });
        }
    }
}
