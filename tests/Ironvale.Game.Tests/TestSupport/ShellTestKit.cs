namespace Ironvale.Game.Tests.TestSupport;

/// <summary>Reaches the interface shell of a booted game: popups by id, sounds heard, popup events posted.</summary>
internal static class ShellTestKit
{
    public static ThePopupManager Popups => ThePopupManager.Instance ?? throw new InvalidOperationException("No popup manager.");

    public static MySceneManager Scenes => Popups.SCENE_MANAGER;

    public static T Popup<T>(ThePopupManager.POP_UP id)
        where T : PopUp => (T)(Popups.Get(id) ?? throw new InvalidOperationException($"No popup {id}."));

    /// <summary>The clip name the effects player plays for an id.</summary>
    public static string Clip(TheSound.SOUND_IN_GAME id) => "Audio/" + id;

    /// <summary>Space-separated sound ids, as table rows write them, turned into clip names.</summary>
    public static string[] Clips(string ids) =>
        ids.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(id => "Audio/" + id).ToArray();

    /// <summary>The one-shots heard since <paramref name="mark"/> (a count taken earlier).</summary>
    public static string[] HeardSince(GameFixture game, int mark) => game.Platform.PlayedOneShots.Skip(mark).ToArray();

    /// <summary>Counts the popup events posted while it is alive.</summary>
    public sealed class PopupEvents : IDisposable
    {
        public PopupEvents()
        {
            TheEventManager.OnOpenUIPopup += CountOpen;
            TheEventManager.OnCloseUIPopup += CountClose;
        }

        public int Opened { get; private set; }

        public int Closed { get; private set; }

        public void Dispose()
        {
            TheEventManager.OnOpenUIPopup -= CountOpen;
            TheEventManager.OnCloseUIPopup -= CountClose;
        }

        private void CountOpen() => Opened++;

        private void CountClose() => Closed++;
    }
}
