namespace Ironvale.Game.Shared;

/// <summary>The ordered list behind every configuration manager and every row manager: lookups outside the list give
/// none instead of faulting, and a set outside it appends.</summary>
public class TheGeneric<T>
    where T : class
{
    public List<T> MY_LIST = new();

    /// <summary>The element at <paramref name="index"/>, or null when the index is negative or not below the count.</summary>
    public T? Get(int index) => index >= 0 && index < MY_LIST.Count ? MY_LIST[index] : null;

    /// <summary>Replaces the element at <paramref name="index"/> when it is inside the list, appends otherwise.</summary>
    public void Set(T value, int index)
    {
        if (index >= 0 && index < MY_LIST.Count)
        {
            MY_LIST[index] = value;
        }
        else
        {
            MY_LIST.Add(value);
        }
    }
}
