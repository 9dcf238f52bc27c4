namespace GameFrame;

/// <summary>Called once when a countdown or deadline of the time module has passed, with the timer's id.</summary>
public delegate void CompleteHandler(int id);
