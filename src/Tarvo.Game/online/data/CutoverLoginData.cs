namespace GameFrame;

/// <summary>A request binding a guest's data to an account.</summary>
public class CutoverLoginData : IRequesData
{
    /// <summary>The account's user id.</summary>
    public string? userId;

    /// <summary>The guest's user id.</summary>
    public string? guestUserId;

    /// <summary>The guest's numeric id.</summary>
    public long guestUid;
}
