/*
 * Names the screen being asked for; LocalGameServices.RequestScreen treats anything but
 * Achievements as leaderboards.
 */
namespace Tumbleburrow.Services;

public enum GameServicesScreen
{
    Achievements,
    Leaderboards,
}
