using Tumbleburrow.Engine;
using Tumbleburrow.Content;

namespace Tumbleburrow.Tests.Fixtures;

/// <summary>Feeds a <see cref="RunAutopilot"/>'s (or a <see cref="SceneTour"/>'s) moves into a headless host's input, as the window's input feeds it: key downs and ups, a finger down and up.</summary>
public sealed class AutopilotHands
{
    private readonly HeadlessHost _host;
    private readonly Func<World, AutopilotMove> _next;
    private AutopilotMove _last;

    public AutopilotHands(HeadlessHost host, int seed)
    {
        _host = host;
        Pilot = new RunAutopilot(seed);
        _next = Pilot.Next;
    }

    public AutopilotHands(HeadlessHost host, SceneTour tour)
    {
        _host = host;
        Pilot = tour.Run;
        _next = tour.Next;
    }

    public RunAutopilot Pilot { get; }

    /// <summary>One frame: the pilot's move, then the world's step.</summary>
    public void Frame()
    {
        var move = _next(_host.World);
        if (_last.Key != move.Key)
        {
            if (_last.Key != KeyCode.None)
            {
                _host.ReleaseKey(_last.Key);
            }

            if (move.Key != KeyCode.None)
            {
                _host.HoldKey(move.Key);
            }
        }

        if (move.Pointer is { } point)
        {
            _host.PointerDown(point);
        }
        else if (_last.Pointer is not null)
        {
            _host.PointerUp();
        }

        _last = move;
        _host.StepFrame();
    }
}
