namespace Ironvale.Game.Controls;

/// <summary>The window's keys on every screen: the fullscreen key (F11 unless the player bound another) and
/// Alt+Enter switch between the window and the full screen. Lives for the whole run.</summary>
public sealed class WindowKeys : Component
{
    public static WindowKeys? Instance => SingleInstance<WindowKeys>.Instance;

    /// <summary>The run's one copy; one made while another lives destroys itself.</summary>
    public static void Create() => new GameObject("WindowKeys").AddComponent<WindowKeys>();

    protected override void Awake() => SingleInstance<WindowKeys>.ClaimForLife(this);

    protected override void Update()
    {
        var alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        var altEnter = alt && (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter));
        if (ActionInput.Pressed(PlayerAction.Fullscreen) || altEnter)
        {
            ActionInput.Use(PlayerAction.Fullscreen);
            if (altEnter)
            {
                Input.UseKey(KeyCode.Enter);
                Input.UseKey(KeyCode.KeypadEnter);
            }

            Screen.fullScreen = !Screen.fullScreen;
        }
    }
}
