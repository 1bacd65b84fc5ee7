/*
 * Numbers and names that the run's objects match on: physics layers, tags compared when colliders
 * meet, and sorting layers, which also carry state, since TrapPlatformController drops a hero
 * through its trigger only while the sprite is on PlayerIdleSortingLayer.
 */
namespace Tumbleburrow.Run;

/// <summary>The physics layers and tags the run's objects meet on.</summary>
public static class RunLayers
{
    public const int Platforms = 8;
    public const int PlayerOnPlatform = 9;
    public const int PickUps = 10;
    public const int Goals = 11;
    public const int PlayerInAir = 12;

    public const string PlatformTag = "Platform";
    public const string PlayerTag = "Player";
    public const string SceneChestTag = "SceneChest";
    public const string GoalTag = "Goal";

    public const string PlayerIdleSortingLayer = "PlayerIdle";
    public const string PlayerJumpingSortingLayer = "PlayerJumping";
    public const string TopDecorationsSortingLayer = "TopDecorations";
}
