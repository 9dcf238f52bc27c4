namespace GameFrame;

/// <summary>Chooses which free objects a release lets go: from the candidates, given how many should go and the expiry limit (objects last used at or before it have expired).</summary>
public delegate LinkedList<T>? ReleaseObjectFilterCallback<T>(LinkedList<T> candidates, int toReleaseCount, DateTime expireTime)
    where T : ObjectBase;
