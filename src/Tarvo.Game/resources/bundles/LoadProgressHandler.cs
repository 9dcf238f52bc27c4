namespace GameFrame;

/// <summary>Receives load progress, 0 to 1.</summary>
public delegate void LoadProgressHandler(float progress);
