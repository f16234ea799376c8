using Ironvale.Game.Audio;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Encyclopedia;

/// <summary>An encyclopedia entry for one enemy kind, the kind whose value is the entry's index; a press shows it on
/// the information board.</summary>
public sealed class EnemyInfo : Component
{
    /// <summary>How many enemy kinds there are; an entry at or past this index stands for none.</summary>
    public static readonly int KindCount = Enum.GetValues<TheEnumManager.ENEMY>().Length;

    public int iIndex;
    public Button? buThisButton;

    /// <summary>The kind's own figure.</summary>
    public Image? imaPicture;

    protected override void Awake()
    {
        buThisButton ??= GetComponent<Button>();
        buThisButton?.onClick.AddListener(ShowEnemyInfo);
    }

    /// <summary>Takes the index of its place among the entries; an entry past the last kind hides itself.</summary>
    public void SetIndex(int _index)
    {
        iIndex = _index;
        if (iIndex < 0 || iIndex >= KindCount)
        {
            gameObject.SetActive(false);
            return;
        }

        if (imaPicture is not null)
        {
            imaPicture.sprite = Sprite.Get(PictureName((TheEnumManager.ENEMY)iIndex));
        }
    }

    public void ShowEnemyInfo()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        var record = TheDataManager.Instance?.ENEMY_DATA_MANAGER.Get((TheEnumManager.ENEMY)iIndex);
        if (record is null || buThisButton is null)
        {
            Log.Warning("ENCYCLOPEDIA: no record for enemy kind " + iIndex + ".");
            return;
        }

        MainCode_Encyclopedia.Instance?.ShowEnemyInfo(record, buThisButton);
    }

    /// <summary>The picture an enemy kind walks with.</summary>
    public static string PictureName(TheEnumManager.ENEMY _kind) => "enemy/" + _kind + "/walk0";
}
