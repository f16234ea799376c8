using Ironvale.Game.Interface;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Encyclopedia;

/// <summary>
/// The name of the enemy under the pointer, on a small wooden tag just above its entry: fifty entries are too narrow
/// to carry their names, so each says it when pointed at, before any press. The tag changes only when the entry
/// pointed at does.
/// </summary>
public sealed class EntryNameTag : Component
{
    /// <summary>Height of the tag, room beside its text and gap above the entry, canvas pixels.</summary>
    private const float Height = 56f;
    private const float Padding = 28f;
    private const float Gap = 6f;

    public Image? imaTag;
    public Text? txtName;

    /// <summary>The entries the tag names, and the slot size they share, canvas pixels. The tag lies in the same
    /// space as the entries.</summary>
    public List<Button> LIST_ENTRY = new();
    public float fSlot;

    private Button? _named;

    /// <summary>Builds the tag over the entries, which must already be in <paramref name="_panel"/>'s space.</summary>
    public static EntryNameTag Build(Transform _panel, List<Button> _entries, float _slot)
    {
        var tag = UiKit.Element("EntryNameTag", _panel, Vector2.Zero).gameObject.AddComponent<EntryNameTag>();
        var strip = UiKit.WoodStrip(tag.transform, new Vector2(200f, Height), name: "Tag");
        strip.raycastTarget = false;
        tag.imaTag = strip;
        tag.txtName = UiKit.Label(strip.transform, string.Empty, UiKit.MinFontSize, new Vector2(200f, Height), color: UiKit.Cream, name: "txtName");
        tag.LIST_ENTRY = _entries;
        tag.fSlot = _slot;
        strip.gameObject.SetActive(false);
        return tag;
    }

    /// <summary>The entry named now, or null while the pointer is on none.</summary>
    public Button? Named => _named;

    protected override void Update()
    {
        Button? pointed = null;
        foreach (var entry in LIST_ENTRY)
        {
            if (entry.isHovered && entry.gameObject.activeInHierarchy)
            {
                pointed = entry;
                break;
            }
        }

        if (pointed != _named)
        {
            Show(pointed);
        }
    }

    private void Show(Button? _entry)
    {
        _named = _entry;
        string? name = null;
        if (_entry?.GetComponent<EnemyInfo>() is { } info)
        {
            name = TheDataManager.Instance?.ENEMY_DATA_MANAGER.Get((TheEnumManager.ENEMY)info.iIndex)?.strName;
        }

        if (imaTag is null || txtName is null)
        {
            return;
        }

        imaTag.gameObject.SetActive(name is not null);
        if (name is null || _entry is null)
        {
            return;
        }

        txtName.text = name;
        var size = new Vector2(txtName.preferredWidth + (2f * Padding), Height);
        imaTag.GetComponent<RectTransform>()!.size = size;
        txtName.GetComponent<RectTransform>()!.size = size;
        var at = _entry.transform.localPosition;
        transform.localPosition = new Vector3(at.X, at.Y + (fSlot * 0.5f) + Gap + (Height * 0.5f), 0f);
    }
}
