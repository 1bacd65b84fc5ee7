using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>The desktop's advertising service: full-screen sponsor cards drawn by the game itself.</summary>
public sealed class SponsorCardAdvertisingService : IAdvertisingService
{
    private readonly World _world;
    private readonly bool[] _consent = new bool[2];

    public SponsorCardAdvertisingService(World world)
    {
        _world = world;
        RewardedVideo = null!;
    }

    public IRewardedVideoAd RewardedVideo { get; }

    public void Initialize(string appId)
    {
    }

    public IInterstitialAd CreateInterstitial(string placementId) => throw new NotImplementedException();

    public void SetConsent(MediationNetwork network, bool consent) => _consent[(int)network] = consent;

    public bool HasConsent(MediationNetwork network) => _consent[(int)network];
}
