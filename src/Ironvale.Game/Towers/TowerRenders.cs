using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>The two ways a tower shows its level: one sprite per level on one renderer, or one object per level of
/// which only the current one is active.</summary>
internal static class TowerRenders
{
    public static void ShowSprite(SpriteRenderer? _renderer, List<Sprite> _sprites, TheEnumManager.TOWER_LEVEL _level)
    {
        var index = (int)_level;
        if (_renderer is not null && index >= 0 && index < _sprites.Count)
        {
            _renderer.sprite = _sprites[index];
        }
    }

    public static void ShowLevelObject(List<GameObject> _objects, TheEnumManager.TOWER_LEVEL _level)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            _objects[i].SetActive(i == (int)_level);
        }
    }
}
