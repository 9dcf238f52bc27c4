using Tarvo.Engine;

namespace GameFrame;

/// <summary>The login contract: the account type of the running game, the lost-login flag, and a login under way.</summary>
public abstract class ILoginProcedure
{
    private bool _isLogining;

    static ILoginProcedure() => EngineReset.Register(static () =>
    {
        accountType = AccountType.None;
        IsTokenInvalid = false;
    });

    /// <summary>The account type of the running game; <see cref="AccountType.None"/> until a login procedure sets it.</summary>
    public static AccountType accountType { get; set; } = AccountType.None;

    /// <summary>Set once the server refused the login token; from then on the data server is not used.</summary>
    public static bool IsTokenInvalid { get; set; }

    /// <summary>Whether the data server is in use: a guest or full account whose token is still valid.</summary>
    internal static bool IsServerInUse => accountType >= AccountType.Tourist && !IsTokenInvalid;

    /// <summary>A login is under way; the player-data pool does not save meanwhile.</summary>
    public bool IsLogining
    {
        get => _isLogining;
        set
        {
            _isLogining = value;
            DataManagerPool.Instance.SetDisableSave(value);
        }
    }

    /// <summary>Called after the server refused the login token; does nothing unless overridden.</summary>
    public virtual void LoginInvalid()
    {
    }

    /// <summary>Starts the procedure with its parameter text.</summary>
    public abstract void Init(string param);

    /// <summary>Receives the host's login result.</summary>
    public abstract void loginCallback(int code, string result);
}
