namespace GameFrame;

/// <summary>The saved record of the stored preferences, the content of "UserData.txt".</summary>
public class UserData
{
    public List<UserVariable> UserDataList = new();
}
