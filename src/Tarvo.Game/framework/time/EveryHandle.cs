namespace GameFrame;

/// <summary>Called every period of an every handler with the timer's id and the time left in the pass's unit (0 without a deadline).</summary>
public delegate void EveryHandle(int id, int timeLeft);
