namespace GameFrame;

/// <summary>A list wrapper for reading a list of records through a serializer that needs an object at the root.</summary>
public class UnSerialization<T>
{
    /// <summary>The records; null until the first <see cref="Add"/>.</summary>
    public List<T>? Datas;

    /// <summary>Appends a record.</summary>
    public void Add(T item)
    {
        Datas ??= new List<T>();
        Datas.Add(item);
    }
}
