namespace Ironvale.Game.Controls;

/// <summary>
/// The key bound to each action: the player's choice where one is stored in the preferences (under "key." and the
/// action's name, the key by its name), else the action's default. A stored name that is no key is logged when it is
/// read and the default is used. What was read is kept until the preferences change, so reading a binding every frame costs a
/// look into an array.
/// </summary>
public static class KeyBindings
{
    public const string PreferencePrefix = "key.";

    private static readonly PlayerAction[] Actions = Enum.GetValues<PlayerAction>();
    private static readonly KeyCode[] Keys = new KeyCode[Actions.Length];
    private static readonly string[] PreferenceKeys = MakePreferenceKeys();
    private static int _readVersion = -1;

    static KeyBindings() => GameHost.RegisterStaticReset(() => _readVersion = -1);

    /// <summary>The key the action is bound to now.</summary>
    public static KeyCode KeyOf(PlayerAction action)
    {
        Refresh();
        return Keys[(int)action];
    }

    /// <summary>Binds the action to a key and keeps the choice in the preferences at once.</summary>
    public static void Bind(PlayerAction action, KeyCode key)
    {
        if (key == KeyCode.None)
        {
            throw new ArgumentException("an action is bound to a key, never to none", nameof(key));
        }

        PlayerPrefs.SetString(PreferenceKeys[(int)action], key.ToString());
        PlayerPrefs.Save();
    }

    /// <summary>Every action back on its default key; the stored choices are removed.</summary>
    public static void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            PlayerPrefs.DeleteKey(PreferenceKeys[(int)action]);
        }

        PlayerPrefs.Save();
    }

    /// <summary>Whether every action is on its default key.</summary>
    public static bool AllDefault()
    {
        foreach (var kind in PlayerActions.All)
        {
            if (KeyOf(kind.Action) != kind.DefaultKey)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The actions bound to the same key as <paramref name="action"/> that are read in the same moments, so
    /// one press would do both; empty when there are none.</summary>
    public static List<PlayerAction> ConflictsOf(PlayerAction action)
    {
        var found = new List<PlayerAction>();
        var kind = PlayerActions.Of(action);
        var key = KeyOf(action);
        foreach (var other in PlayerActions.All)
        {
            if (other.Action != action && KeyOf(other.Action) == key && kind.MeetsWith(other))
            {
                found.Add(other.Action);
            }
        }

        return found;
    }

    /// <summary>The action other than <paramref name="reader"/> bound to a key and read in the same moments as it, or
    /// null: a keypad digit stands in for its number-row key only while no such action has it.</summary>
    public static PlayerAction? ActionOn(KeyCode key, PlayerActionKind reader)
    {
        // Read every frame for every number key: by index, since an enumerator of the list would be allocated.
        var all = PlayerActions.All;
        for (var i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (other.Action != reader.Action && KeyOf(other.Action) == key && reader.MeetsWith(other))
            {
                return other.Action;
            }
        }

        return null;
    }

    private static void Refresh()
    {
        var version = PlayerPrefs.Version;
        if (version == _readVersion)
        {
            return;
        }

        _readVersion = version;
        foreach (var action in Actions)
        {
            var kind = PlayerActions.Of(action);
            var stored = PlayerPrefs.GetString(PreferenceKeys[(int)action], string.Empty);
            Keys[(int)action] = kind.DefaultKey;
            if (stored.Length == 0)
            {
                continue;
            }

            if (Enum.TryParse<KeyCode>(stored, ignoreCase: false, out var key) && key != KeyCode.None && key.ToString() == stored)
            {
                Keys[(int)action] = key;
            }
            else
            {
                Log.Warning($"KeyBindings: the key \"{stored}\" stored for {action} is no key; {kind.DefaultKey} is used.");
            }
        }
    }

    private static string[] MakePreferenceKeys()
    {
        var keys = new string[Actions.Length];
        foreach (var action in Actions)
        {
            keys[(int)action] = PreferencePrefix + action;
        }

        return keys;
    }
}
