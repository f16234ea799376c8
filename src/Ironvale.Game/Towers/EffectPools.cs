using Ironvale.Game.Levels;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>The one way towers, projectiles and soldiers take pooled objects: a free inactive copy, or null when the
/// battle has no registry or every copy of the kind is busy.</summary>
internal static class EffectPools
{
    public static GameObject? Take(TheEnumManager.ITEMS_POOLING _kind) =>
        TheObjPoolingManager.Instance is { } registry ? registry.GetObj(_kind).GetItem() : null;

    /// <summary>Takes a copy, puts it at a point and activates it; returns it, or null when none was free.</summary>
    public static GameObject? Show(TheEnumManager.ITEMS_POOLING _kind, Vector3 _position)
    {
        var item = Take(_kind);
        if (item is null)
        {
            return null;
        }

        item.transform.position = _position;
        item.SetActive(true);
        return item;
    }
}
