namespace ZEQSDK;

/// <summary>The logged-in user's record as the host's login gives it: 24 texts, null for a field never set.</summary>
public sealed class LoginUserData
{
    /// <summary>The user's id.</summary>
    public string? userId;

    /// <summary>The account name.</summary>
    public string? userName;

    /// <summary>The password; never written to the login-user file.</summary>
    public string? password;

    /// <summary>The shown name.</summary>
    public string? nickName;

    /// <summary>The picture address.</summary>
    public string? icon;

    /// <summary>The phone number.</summary>
    public string? phone;

    /// <summary>The age.</summary>
    public string? age;

    /// <summary>The gender.</summary>
    public string? gender;

    /// <summary>The mail address.</summary>
    public string? email;

    /// <summary>The account kind.</summary>
    public string? type;

    /// <summary>The open platform id.</summary>
    public string? openId;

    /// <summary>The union id.</summary>
    public string? unionId;

    /// <summary>The QQ member level.</summary>
    public string? qq_vipLevel;

    /// <summary>The QQ yellow-diamond level.</summary>
    public string? qq_yellowVipLevel;

    /// <summary>The city.</summary>
    public string? city;

    /// <summary>The province.</summary>
    public string? province;

    /// <summary>The country.</summary>
    public string? country;

    /// <summary>The longitude.</summary>
    public string? lon;

    /// <summary>The latitude.</summary>
    public string? lat;

    /// <summary>The application version.</summary>
    public string? app_version;

    /// <summary>The application name.</summary>
    public string? app_name;

    /// <summary>The platform.</summary>
    public string? plat;

    /// <summary>Extra data.</summary>
    public string? ext;

    /// <summary>The device id.</summary>
    public string? deviceId;
}
