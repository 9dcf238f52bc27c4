namespace GameFrame;

/// <summary>An advert drawn by weight, with its index.</summary>
public class AdvertEntity : RandomObject
{
    /// <summary>The advert's index.</summary>
    public int index { get; set; }
}
