namespace Proj_tarvo.Fight;

/// <summary>What characters and skills share: they act while active, end once, and belong to a camp.</summary>
public interface IFight
{
    bool ActiveUpdate { get; set; }

    bool IsDispose { get; set; }

    CampType CampType { get; set; }

    void Init(int configId, CampType campType);

    void Update();

    void Dispose();
}
