/*
 * Supplies the record types that the JSON tests write and read, with defaults that differ from the
 * type's zero value where a kept default must be told from a missing one.
 */
namespace Ironvale.Engine.Tests.Services;

public enum SampleKind
{
    First,
    Second,
    Third,
}

public class SampleBase
{
    public int iBase = 1;
}

public sealed class SampleChild
{
    public int iValue = 3;
    public SampleKind eKind;
}

public sealed class SampleRecord : SampleBase
{
    public int iGem = 80;

    // Declared between fields on purpose: a property must neither be written nor shift the field order.
    public int GEM
    {
        get => iGem;
        // The factor makes a call to this setter visible: a reader that assigned 5 through it
        // would leave 5000 in iGem.
        set => iGem = value * 1000;
    }

    public string strName = "hero";
    public float fSpeed = 2.5f;
    public double dRatio = 0.1;
    public long lBig = 1L << 40;
    public bool bOpen;
    public SampleKind eKind = SampleKind.Second;
    public List<int> LIST_STARS = new();
    public string[] ARRAY_NAMES = Array.Empty<string>();
    public Vector2 vSpot = new(1.5f, -2f);
    public SampleChild CHILD = new();
    public List<SampleChild> LIST_CHILDREN = new();
    /// <summary>
    /// Being readonly, it is left out of the JSON and keeps 7 even when the text offers another
    /// value.
    /// </summary>
    public readonly int iFixed = 7;
    public static int iShared = 9;
}

public sealed class FloatHolder
{
    public float fValue;
}
