namespace Proj_tarvo.Guide;

/// <summary>The stored progress of both guides ("GuideManager"); a new player starts at step 1 with nothing guided.</summary>
public class GuideData
{
    public int guideStep = (int)GuideStep.Start;
    public bool isGuideSupply;
    public bool isGuideBag;
    public bool isGiveAssassinType;

    /// <summary>Ids of the strong guides started, in start order.</summary>
    public List<int> strongGuideOver = new();

    public bool isGuideChangeHero;
    public bool isGuideChallengeLevel;
}
