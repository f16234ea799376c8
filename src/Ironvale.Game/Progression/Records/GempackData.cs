namespace Ironvale.Game;

/// <summary>A gem-pack offer of the shop.</summary>
public class GempackData
{
    public TheEnumManager.GEM_PACK ePack;
}
