namespace GameFrame;

/// <summary>Marks a request record of the data server's protocol; its public fields form the JSON body.</summary>
public interface IRequesData
{
}
