namespace GameFrame;

/// <summary>Priorities of the permission request strategies.</summary>
public static class PriorityConst
{
    /// <summary>The notification strategy.</summary>
    public const int PushPriority = 10;

    /// <summary>The advertising-identifier strategy.</summary>
    public const int IDFAPriority = 20;
}
