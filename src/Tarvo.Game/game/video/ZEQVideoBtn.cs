using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame;

/// <summary>
/// A light three-state video button: active taps run its click listeners, inactive taps raise
/// <see cref="TSonClick"/>, hidden ones do nothing. The drawn button on the same object calls <see cref="OnClick"/>
/// and <see cref="OnSubmit"/>.
/// </summary>
public sealed class ZEQVideoBtn : Behaviour
{
    private readonly List<Action> m_clickListeners = new();

    /// <summary>The button's state.</summary>
    public BtnState state = BtnState.Active;

    /// <summary>Raised by a tap while no video is ready; dropped when the button is destroyed.</summary>
    public event Action? TSonClick;

    /// <summary>Stores the state.</summary>
    public void SetButtonState(BtnState btnState) => state = btnState;

    /// <summary>Adds a listener of an active tap.</summary>
    public void AddClickListener(Action onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        m_clickListeners.Add(onClick);
    }

    /// <summary>A tap: by state, the click listeners, <see cref="TSonClick"/> or nothing.</summary>
    public void OnClick()
    {
        switch (state)
        {
            case BtnState.Active:
                foreach (var listener in m_clickListeners.ToArray())
                    listener();
                break;
            case BtnState.ActiveNotClick:
                TSonClick?.Invoke();
                break;
        }
    }

    /// <summary>A keyboard or controller submit: the button's own click listeners whatever the state, then a log line.</summary>
    public void OnSubmit()
    {
        foreach (var listener in m_clickListeners.ToArray())
            listener();
        CLog.Log("ZEQVideoBtn+OnSubmit");
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        TSonClick = null;
        m_clickListeners.Clear();
    }
}
