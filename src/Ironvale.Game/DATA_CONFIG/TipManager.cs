namespace Ironvale.Game.DATA_CONFIG;

/// <summary>The authored tip texts shown while a level loads and in the encyclopedia.</summary>
public sealed class TipManager
{
    /// <summary>Authored to hold at least one tip.</summary>
    public List<string> LIST_TIPS = new();

    public int iTotal => LIST_TIPS.Count;

    /// <summary>The tip at <paramref name="_index"/>; the last tip at or past the end, the first before the start,
    /// and an empty text when there are no tips at all.</summary>
    public string GetTips(int _index)
    {
        if (LIST_TIPS.Count == 0)
        {
            return string.Empty;
        }

        if (_index >= LIST_TIPS.Count)
        {
            return LIST_TIPS[^1];
        }

        return LIST_TIPS[Math.Max(_index, 0)];
    }

    /// <summary>A tip drawn uniformly from the whole list.</summary>
    public string GetRandomTips() => GetTips(Random.Range(0, iTotal));
}
