namespace Ironvale.Game.Records;

/// <summary>A product of the shop: its name and description, as the shop and the encyclopedia show them, and the
/// amount one purchase adds. <see cref="Get"/> hands the product over; the price is the buyer's business.</summary>
public class SellingProduct
{
    public string _name = string.Empty;
    public string _content = string.Empty;
    public int _valueToAdd;

    public string strName => _name;

    public string strContent => _content;

    public int iValueToAdd => _valueToAdd;

    /// <summary>Hands the product over; a plain product grants nothing.</summary>
    public virtual void Get()
    {
    }
}
