namespace ZEQSDK.NewReport.JsonProperties;

/// <summary>
/// The level details every level event carries after its mode and level (a record's own class is written first,
/// so the leading fields live in the classes below and these follow them).
/// </summary>
public abstract class LevelEventDetails : NewReportJsonPropertiesBase
{
    public int? mode_difficulty { get; set; }
    public int? mode_maxscore { get; set; }
    public int? mode_startnum { get; set; }
    public int? mode_currentnum { get; set; }
    public int? mode_maxnum { get; set; }
    public string? mode_level_name { get; set; }
    public int? mode_level_error { get; set; }
    public string? mode_level_skin { get; set; }
    public string? mode_level_answer { get; set; }
    public int? mode_level_progress { get; set; }
    public int? mode_level_score { get; set; }
    public string? activity_name { get; set; }
    public string? activity_mode1 { get; set; }
    public string? activity_mode2 { get; set; }
    public string? activity_mode3 { get; set; }
    public string? activity_param1 { get; set; }
    public string? activity_param2 { get; set; }
    public string? activity_param3 { get; set; }
    public int? activity_step_old { get; set; }
    public int? activity_step_old2 { get; set; }
    public int? activity_step_old3 { get; set; }
    public string? activity_mode { get; set; }
    public string? activity_param { get; set; }
}

/// <summary>The properties of a level event that carries no running time.</summary>
public abstract class LevelEventProperties : LevelEventDetails
{
    public string? mode_name { get; set; }
    public int? mode_level { get; set; }
}

/// <summary>The properties of a level event with the level's running time in whole seconds after the level id.</summary>
public abstract class TimedLevelEventProperties : LevelEventDetails
{
    public string? mode_name { get; set; }
    public int? mode_level { get; set; }
    public int? _duration { get; set; }
}

/// <summary>A level or challenge run started.</summary>
public sealed class game_start : LevelEventProperties
{
}

/// <summary>A run was won.</summary>
public sealed class game_complete : TimedLevelEventProperties
{
}

/// <summary>A run was lost.</summary>
public sealed class game_fail : TimedLevelEventProperties
{
}

/// <summary>A lost run was taken up again.</summary>
public sealed class game_revive : TimedLevelEventProperties
{
}

/// <summary>A run was skipped.</summary>
public sealed class game_skip : TimedLevelEventProperties
{
}

/// <summary>A run was paused, also when it was left for the home screen.</summary>
public sealed class game_pause : TimedLevelEventProperties
{
}

/// <summary>A paused or left run went on.</summary>
public sealed class game_continue : TimedLevelEventProperties
{
}

/// <summary>One step of a run's running time.</summary>
public sealed class level_gaming : TimedLevelEventProperties
{
}
