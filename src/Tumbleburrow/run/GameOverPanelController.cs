using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Run;

/// <summary>The game-over panel: the run's numbers, restart, quit and the small revive button, shaken while a revival is possible.</summary>
public sealed class GameOverPanelController : RunNumbersPanelController
{
    public const string SmallScrollShakeState = "SmallScrollShake";

    /// <summary>The scroll at rest: a panel shown again once no revival is left must not go on shaking.</summary>
    public const string SmallScrollIdleState = "SmallScrollIdle";

    public Vector2 PopUpPositionWithChest;
    public Animator? SmallScrollAnimator;
    public Text? ReviveTextMesh;
    public string ReviveTextKey = string.Empty;

    public string ReviveTextEnglish => Texts.In(Language.English, ReviveTextKey);

    public string ReviveTextSpanish => Texts.In(Language.Spanish, ReviveTextKey);

    protected override void Awake()
    {
        base.Awake();
        RunTexts.Translate(ReviveTextMesh, ReviveTextKey);
    }

    public override void Rewind()
    {
        base.Rewind();
        RunTexts.Translate(ReviveTextMesh, ReviveTextKey);
        if (SmallScrollAnimator is not null)
        {
            // The scroll as built: at rest in its first state, wherever a shake had turned it.
            SmallScrollAnimator.Controller = SmallScrollAnimator.Controller;
            SmallScrollAnimator.Enabled = true;
            SmallScrollAnimator.Transform.LocalRotation = 0f;
            SmallScrollAnimator.Transform.LocalScale = Vector3.One;
        }
    }

    public void PopUp(bool reviveEnabled)
    {
        var chests = RunSaveData.Get(World)?.NumberOfChests ?? 0;
        PopUpAt(chests > 0 ? PopUpPositionWithChest : PopUpPosition);
        if (SmallScrollAnimator is not null)
        {
            SmallScrollAnimator.Enabled = true;
            SmallScrollAnimator.Play(reviveEnabled ? SmallScrollShakeState : SmallScrollIdleState, -1, 0f);
        }
    }
}
