/*
 * Moves the shelf container from one fixed x to another and keeps track of which shelf is current.
 * Arrows, swipes and focus moves all end in the two arrow methods, which choose the shelf and, at
 * either end of the row, set up a wrap. MoveTo then records the end points, takes the lock and
 * starts Slide or Loop; both step through SlideBetween and finish in EndMove, which lifts the lock
 * and places any waiting focus. Awake has to set the last shelf and the loop time before the first
 * move.
 */
using System.Collections;
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Gallery;

/// <summary>
/// Sliding between shelves: a fixed x of the shelf container per shelf, a wrap-around at both ends
/// through a point far off screen, swipes that are long and more sideways than upright, and no new
/// move while one runs.
/// </summary>
public sealed partial class GalleryController
{
    public const string ArrowLeftName = "ArrowLeftWrapper";
    public const string ArrowRightName = "ArrowRightWrapper";

    /// <summary>Where a wrap to the left first heads, and how far off the row a wrap comes back in.</summary>
    public const float LoopLeftTargetX = 5000f;
    public const float LoopOvershoot = 5000f;
    public const float LoopEntryOffset = 2500f;

    /// <summary>
    /// Slide, Loop and SlideBetween use this without a null check, since MoveTo starts none of them
    /// while it is null.
    /// </summary>
    public RectTransform? ShelfContainerRectTransform;
    public float ShelvesMovementTime = 0.2f;
    /// <summary>
    /// Indexed by shelf number. The length is read once, in Awake, to find the last shelf, so the
    /// array must be filled before then.
    /// </summary>
    public int[] ShelvesXPositions = Array.Empty<int>();
    public ScriptableSound? WooshSound;

    private int _currentShelf;
    private int _lastShelf;
    /// <summary>
    /// The time of one leg of a wrap. It is half of ShelvesMovementTime, so the two legs together
    /// last about as long as a plain slide: 0.1 + 0.1 against 0.2 seconds.
    /// </summary>
    private float _shelvesLoopMovementTime;
    /// <summary>
    /// Taken in MoveTo and released only in EndMove, so it spans the whole coroutine, both legs of
    /// a wrap included.
    /// </summary>
    private bool _forbidShelvesMovement;
    private Vector2 _shelfContainerStartingAnchorPosition;
    private Vector2 _shelfContainerTargetAnchorPosition;
    private Vector2 _shelfContainerLoopingTargetAnchorPosition;
    /// <summary>
    /// Set by an arrow method before it calls MoveTo, which reads it to choose between Loop and
    /// Slide.
    /// </summary>
    private bool _looping;
    private bool _loopingToLeft;
    private float _currentShelfMovementTime;
    private float _normalizedShelfMovementValue;
    /// <summary>
    /// The point a swipe is measured from; _fingerDown is the latest position of the finger.
    /// </summary>
    private Vector2 _fingerUp;
    private Vector2 _fingerDown;
    /// <summary>
    /// Where the focus goes when the running slide ends; null for a slide that leaves the focus
    /// alone.
    /// </summary>
    private (int Row, int Column)? _focusAfterSlide;

    public int CurrentShelf => _currentShelf;

    /// <summary>A slide runs; arrows and swipes wait for it.</summary>
    public bool ShelvesAreMoving => _forbidShelvesMovement;

    public void PreviousArrowClicked()
    {
        if (_forbidShelvesMovement)
        {
            return;
        }

        PlayScriptableSound(WooshSound);
        int shelf;
        if (_currentShelf == 0)
        {
            shelf = _lastShelf;
            _looping = _loopingToLeft = true;
            // The container first runs on to the right, the same way as any move to a previous
            // shelf, so the wrap does not look like a rush back across the row.
            _shelfContainerLoopingTargetAnchorPosition = new Vector2(LoopLeftTargetX, 0f);
        }
        else
        {
            shelf = _currentShelf - 1;
        }

        MoveTo(shelf);
    }

    public void NextArrowClicked()
    {
        if (_forbidShelvesMovement)
        {
            return;
        }

        PlayScriptableSound(WooshSound);
        int shelf;
        if (_currentShelf == _lastShelf)
        {
            shelf = 0;
            _looping = true;
            _loopingToLeft = false;
            // Measured from the last shelf, so the container keeps moving left: with the last
            // shelf at x -2000 it heads for -7000.
            _shelfContainerLoopingTargetAnchorPosition = new Vector2(ShelvesXPositions[_lastShelf] - LoopOvershoot, 0f);
        }
        else
        {
            shelf = _currentShelf + 1;
        }

        MoveTo(shelf);
    }

    /// <summary>
    /// The keyboard or the pad walked off a shelf's side from <paramref name="row"/>: slide that way
    /// and take the focus to the same row at the near side of the shelf that comes in.
    /// </summary>
    public void SlideWithFocus(int direction, int row)
    {
        if (_forbidShelvesMovement)
        {
            return;
        }

        // A shelf entered by walking right is met at column 0. One entered by walking left is met
        // at its right side, and int.MaxValue makes FocusItem settle on the highest column without
        // knowing how many there are.
        _focusAfterSlide = (row, direction > 0 ? 0 : int.MaxValue);
        if (direction > 0)
        {
            NextArrowClicked();
        }
        else
        {
            PreviousArrowClicked();
        }
    }

    private void MoveTo(int shelf)
    {
        // The checks come before the lock is taken, because no coroutine would run to release it.
        if (ShelfContainerRectTransform is null || shelf < 0 || shelf >= ShelvesXPositions.Length)
        {
            return;
        }

        // The shelf counts as current from the start of the slide, not from its end.
        _currentShelf = shelf;
        // Starts from where the container really is rather than from the old shelf's nominal x.
        _shelfContainerStartingAnchorPosition = ShelfContainerRectTransform.AnchoredPosition;
        _shelfContainerTargetAnchorPosition = new Vector2(ShelvesXPositions[shelf], 0f);
        _forbidShelvesMovement = true;
        StartCoroutine(_looping ? Loop() : Slide());
    }

    private IEnumerator Slide()
    {
        yield return SlideBetween(_shelfContainerStartingAnchorPosition, _shelfContainerTargetAnchorPosition, ShelvesMovementTime);
        EndMove();
    }

    private IEnumerator Loop()
    {
        yield return SlideBetween(_shelfContainerStartingAnchorPosition, _shelfContainerLoopingTargetAnchorPosition, _shelvesLoopMovementTime);
        // The container jumps to the other end of the row between the two legs. With shelves from
        // x 0 to -2000, a wrap to the left runs from 0 to 5000, jumps to -4500 and slides on to
        // -2000; a wrap to the right runs from -2000 to -7000, jumps to 2500 and slides to 0.
        var entry = _loopingToLeft
            ? new Vector2(ShelvesXPositions[_lastShelf] - LoopEntryOffset, 0f)
            : new Vector2(ShelvesXPositions[0] + LoopEntryOffset, 0f);
        ShelfContainerRectTransform!.AnchoredPosition = entry;
        _shelfContainerStartingAnchorPosition = entry;
        yield return SlideBetween(entry, _shelfContainerTargetAnchorPosition, _shelvesLoopMovementTime);
        // Cleared before the lock is lifted, so the next move starts as a plain slide unless an
        // arrow method asks for a wrap again.
        _looping = _loopingToLeft = false;
        EndMove();
    }

    /// <summary>One step a frame; the last step lands exactly on <paramref name="end"/>.</summary>
    private IEnumerator SlideBetween(Vector2 start, Vector2 end, float duration)
    {
        _currentShelfMovementTime = 0f;
        // The loop ends only after a step whose time has passed the duration, and that step is
        // clamped to 1. With 0.2 seconds and frames of 0.15, the steps stand at 0.75 and then at
        // 1.5, cut to 1.
        while (_currentShelfMovementTime <= duration)
        {
            _currentShelfMovementTime += World.Clock.DeltaTime;
            // A duration of zero would divide by zero; it counts as finished instead.
            _normalizedShelfMovementValue = duration > 0f ? _currentShelfMovementTime / duration : 1f;
            ShelfContainerRectTransform!.AnchoredPosition = Vector2.Lerp(start, end, Math.Clamp(_normalizedShelfMovementValue, 0f, 1f));
            yield return null;
        }
    }

    private void EndMove()
    {
        _forbidShelvesMovement = false;
        // The place is taken out before it is used, so a later slide by arrow or swipe does not
        // move the focus again.
        if (_focusAfterSlide is { } place)
        {
            _focusAfterSlide = null;
            FocusItem(place.Row, place.Column);
        }
    }

    private void FocusItem(int row, int column)
    {
        // There may be more shelf positions than item parents; such a shelf has nothing to focus.
        if (_currentShelf >= CollectiblesParentsTransforms.Length)
        {
            return;
        }

        var parent = CollectiblesParentsTransforms[_currentShelf];
        ShelfItemButton? best = null;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            // Picks the item of the same row whose column is nearest, the earlier child winning a
            // tie. In a row with columns 0 to 3, int.MaxValue gives column 3. If the row has no
            // item, the focus stays where it was.
            if (parent.GetChild(i).GameObject.GetComponent<ShelfItemButton>() is { } item && item.Row == row
                && (best is null || Math.Abs(item.Column - column) < Math.Abs(best.Column - column)))
            {
                best = item;
            }
        }

        if (best is not null)
        {
            World.Ui.Focus.Focus(best);
        }
    }

    private void HandleSwipes()
    {
        var input = World.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            // A touch over an arrow is left to the arrow, or one press could count as a swipe as
            // well.
            if (World.Ui.IsPointOverObjectNamed(touch.Position, ArrowLeftName) || World.Ui.IsPointOverObjectNamed(touch.Position, ArrowRightName))
            {
                continue;
            }

            if (touch.Phase == TouchPhase.Began)
            {
                _fingerUp = _fingerDown = touch.Position;
            }
            else if (touch.Phase == TouchPhase.Moved)
            {
                // Followed during a slide too, so distance covered while the lock is on counts at
                // the first movement after it.
                _fingerDown = touch.Position;
                if (!_forbidShelvesMovement)
                {
                    CheckSwipe();
                }
            }
        }
    }

    private void CheckSwipe()
    {
        var horizontal = _fingerDown.X - _fingerUp.X;
        var vertical = _fingerDown.Y - _fingerUp.Y;
        // Both comparisons are strict: a move of exactly the threshold, or one as upright as it is
        // sideways, is no swipe.
        if (MathF.Abs(horizontal) > Constants.SwipeGestureThreshold && MathF.Abs(horizontal) > MathF.Abs(vertical))
        {
            // A finger moving right brings the shelf on the left.
            if (horizontal > 0f)
            {
                PreviousArrowClicked();
            }
            else
            {
                NextArrowClicked();
            }

            // Measuring restarts here, so one long drag must cover the threshold again before it
            // turns another shelf.
            _fingerUp = _fingerDown;
        }
    }
}
