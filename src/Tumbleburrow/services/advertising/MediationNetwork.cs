namespace Tumbleburrow.Services;

/// <summary>The two mediation networks behind the advertising service, each with its own consent flag.</summary>
public enum MediationNetwork
{
    First = 0,
    Second = 1,
}
