/*
 * Decides whether a new platform carries a chest, a heart or a coin, and places it. The lattice
 * calls SpawnPickUp after placing a safe kind of platform; one draw is tested against the chest,
 * heart and coin rates in that order. Despite their names, the three Spawn...PickUp(int) methods
 * only answer whether the draw wins. Each jump also calls CheckChestAppearRate, which raises the
 * stored chest rate at intervals.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Run;

public sealed partial class LevelController
{
    private const float ChestHeight = 0.35f;
    private const float PickUpHeight = 0.3f;
    private const int DebugHeartFromDraw = 500;

    /// <summary>Places at most one pick-up above the platform at (x, y); one draw decides.</summary>
    public void SpawnPickUp(float x, float y, bool possibleChest)
    {
        // The starting row and the rows below it carry no pick-ups.
        if (!(y > StartingPlatformY))
        {
            return;
        }

        // The rates overlap rather than add up, because all three tests share this draw. With
        // rates of 50, 100 and 300, draws 1 to 49 give a chest, 50 to 99 a heart and 100 to 299 a
        // coin. When a chest is ruled out, a draw of 20 falls through to the heart.
        var draw = Random.Range(1, 1001);
        ObjectTemplate? template;
        if (DebugMode)
        {
            template = draw >= DebugHeartFromDraw ? HeartWrapperTemplate : CoinWrapperTemplate;
        }
        else if (possibleChest && SpawnChestPickUp(draw))
        {
            template = ChestWrapperTemplate;
        }
        else if (SpawnHeartPickUp(draw))
        {
            template = HeartWrapperTemplate;
        }
        else if (SpawnCoinPickUp(draw))
        {
            template = CoinWrapperTemplate;
        }
        else
        {
            return;
        }

        // A winning kind without a template yields nothing; the next kind is not tried.
        if (template is null)
        {
            return;
        }

        var height = ReferenceEquals(template, ChestWrapperTemplate) ? ChestHeight : PickUpHeight;
        var wrapper = World.Pools.Spawn(template, new Vector3(x, y + height, 0f));
        // Row and column removal and the chest search look only under this parent.
        wrapper.Transform.SetParent(PickUpsParentTransform);
        TunePickUp(wrapper);
    }

    /// <summary>Pooled pick-ups are shared by the stages; each one spawned takes this stage's heal and chest rates.</summary>
    private void TunePickUp(GameObject wrapper)
    {
        if (wrapper.GetComponentInChildren<HeartController>() is { } heart)
        {
            heart.HealPermil = _tuning.HealPermil;
        }
        else if (wrapper.GetComponentInChildren<ChestController>() is { } chest && ChestPickUpValues is not null)
        {
            chest.ChestPickUpValues = ChestPickUpValues;
        }
    }

    public bool SpawnChestPickUp(int pickUpRandom)
    {
        var saveData = RunSaveData.Get(World);
        // One active chest at a time: while one is in the scene, the draw passes on to hearts and
        // coins.
        if (IsThereAChestInScene() || saveData is null)
        {
            return false;
        }

        return pickUpRandom < saveData.CurrentChestAppearRate;
    }

    public bool SpawnHeartPickUp(int pickUpRandom)
    {
        if (HeartPickUpValues is null || HealthBarController is null)
        {
            return false;
        }

        var values = HeartPickUpValues;
        var missing = HealthBarController.FullPermil - HealthBarController.GetCurrentPermil();
        // Lost health raises the rate within its limits: 500 missing, with segments of 100 and an
        // increment of 10, gives 50.
        var rate = Math.Clamp(missing / values.SegmentToNextRateIncrement * values.AppearRateIncrement, values.BaseAppearRate, values.MaxAppearRate);
        // Taken off after the clamp, so a high score can push the rate below BaseAppearRate; at 1
        // or less no draw wins.
        rate -= Math.Clamp(Score, 0, _tuning.HeartScoreCap) / _tuning.HeartScoreStep * _tuning.HeartRatePerScoreStep;
        return pickUpRandom < rate;
    }

    public bool SpawnCoinPickUp(int pickUpRandom)
    {
        if (CoinPickUpValues is null)
        {
            return false;
        }

        var values = CoinPickUpValues;
        // Coins grow with the score instead of lost health, and the clamp comes last, so the rate
        // stays within its limits.
        var rate = Math.Clamp(Score / values.SegmentToNextRateIncrement * values.AppearRateIncrement, values.BaseAppearRate, values.MaxAppearRate);
        return pickUpRandom < rate;
    }

    public bool IsThereAChestInScene()
    {
        if (PickUpsParentTransform is null)
        {
            return false;
        }

        for (var i = 0; i < PickUpsParentTransform.ChildCount; i++)
        {
            // Inactive children are pick-ups that are not in play and must not block a new chest.
            var child = PickUpsParentTransform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.CompareTag(RunLayers.SceneChestTag))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Counts a jump toward the next rise of the persistent chest rate.</summary>
    public void CheckChestAppearRate()
    {
        if (ChestPickUpValues is null)
        {
            return;
        }

        _currentNumberOfJumps += 1;
        // With a segment of 10, the rate rises on jumps 10, 20 and so on. The counter is a field
        // of this controller, so it starts from 0 with each new one.
        if (_currentNumberOfJumps != ChestPickUpValues.SegmentToNextRateIncrement)
        {
            return;
        }

        _currentNumberOfJumps = 0;
        PlayerProgress.For(World).RaiseChestAppearRate(ChestPickUpValues.AppearRateIncrement, ChestPickUpValues.BaseAppearRate, ChestPickUpValues.MaxAppearRate);
    }
}
