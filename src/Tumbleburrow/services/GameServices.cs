using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>The running world's game services: the registered ones, else the local profile.</summary>
public static class GameServices
{
    public static IGameServices Current => For(World.Current);

    public static IGameServices For(World world) =>
        world.Services.GetOrAdd<IGameServices, World>(world, static w => new LocalGameServices(w, BuildSettings.For(w)));
}
