namespace Ironvale.Game.Interface;

/// <summary>Sizes labels by the screen width once: each label's font size becomes the width in pixels divided by its
/// divisor.</summary>
public sealed class TheTextSizeManager : Component
{
    public sealed class TEXT_SIZE
    {
        public Text? txtText;

        /// <summary>Positive divisor of the screen width.</summary>
        public int iFontSize = 1;
    }

    public readonly List<TEXT_SIZE> LIST_TEXT = new();

    protected override void Start()
    {
        foreach (var record in LIST_TEXT)
        {
            if (record.txtText is not null && record.iFontSize > 0)
            {
                record.txtText.fontSize = Screen.width / record.iFontSize;
            }
        }
    }
}
