namespace Ironvale.Game.Progression.Records;

/// <summary>A product of the shop: its name and description, as the shop and the encyclopedia show them.</summary>
public class SellingProduct
{
    public string _name = string.Empty;
    public string _content = string.Empty;

    public string strName => _name;

    public string strContent => _content;
}
