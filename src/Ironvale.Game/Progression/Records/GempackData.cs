using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression.Records;

/// <summary>A gem-pack offer of the shop.</summary>
public class GempackData
{
    public TheEnumManager.GEM_PACK ePack;
}
