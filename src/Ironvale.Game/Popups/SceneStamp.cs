namespace Ironvale.Game.Popups;

/// <summary>A scene, and how many scene switches had been asked for when it was stamped: an action due later in that
/// scene checks both before it acts (<see cref="ThePopupManager.IsStillIn"/>).</summary>
public readonly record struct SceneStamp(Scene scene, int iSwitches);
