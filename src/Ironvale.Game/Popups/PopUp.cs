using Ironvale.Game.Platform;

namespace Ironvale.Game.Popups;

/// <summary>Base of every dialog. <see cref="isShowing"/> mirrors the popup object's activity at every moment, which
/// the popup manager's bookkeeping and the battle's pause rely on: a derived popup that replaces the shown or hidden
/// hook sets or clears it itself before its own work. The hooks, in slot order: first start, <see cref="SetButton"/>,
/// shown, hidden.</summary>
public class PopUp : Component
{
    public ThePopupManager.POP_UP ePopUp;
    public Button? buClose;
    public bool isShowing;

    public ThePopupManager.POP_UP ePOPUP => ePopUp;

    public bool IS_SHOWING => isShowing;

    /// <summary>Shows or hides the popup; the shown or hidden hook runs inside the call.</summary>
    public void Active(bool value) => gameObject.SetActive(value);

    protected override void Start() => OnFirstStart();

    protected override void OnEnable() => OnShown();

    protected override void OnDisable() => OnHidden();

    /// <summary>First-start hook: connects the close button.</summary>
    protected virtual void OnFirstStart()
    {
        var close = buClose;
        close?.onClick.AddListener(() => SetButton(close));
    }

    /// <summary>Every button of the popup routes here; the base only closes the popup on its close button, and then
    /// asks the host for an interstitial.</summary>
    public virtual void SetButton(Button _button)
    {
        if (_button is not null && _button == buClose)
        {
            ThePopupManager.Instance?.Hide(ePopUp);
            HostManager.ShowInterstitial();
        }
    }

    /// <summary>The back key while this popup is on top: the close button's work when there is one; a popup without
    /// one stays open.</summary>
    public virtual void OnBackKey()
    {
        if (buClose is { } close && close.isActiveAndEnabled && close.interactable)
        {
            SetButton(close);
        }
    }

    protected virtual void OnShown() => isShowing = true;

    protected virtual void OnHidden() => isShowing = false;

    /// <summary>Connects a button of the popup to <see cref="SetButton"/>.</summary>
    protected void Route(Button? button)
    {
        if (button is not null)
        {
            button.onClick.AddListener(() => SetButton(button));
        }
    }
}
