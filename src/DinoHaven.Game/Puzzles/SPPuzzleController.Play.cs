/*
 * Turns pointer swipes and arrow keys into tile slides and carries one slide at a time to its end,
 * frame by frame. OnFrame reads the input and hands a tile and a direction to BeginMove, which
 * records the move in _currentPieceToMove and its companion fields or drops it at once. While that
 * field is set, StepSlide moves the tile through Slide; on landing the grid in _pieceInstances
 * changes, the callbacks run and the picture is checked for completion. The grid and the cell
 * positions are those that OnStarted builds.
 */
using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Puzzles;

public sealed partial class SPPuzzleController
{
    protected override void OnFrame()
    {
        var input = Input;
        if (input.PointerDown && _currentPieceToMove is null)
        {
            // A press that hits no tile keeps the one remembered before, if any, and only restarts
            // its swipe from here.
            _currentClickedPiece = PieceUnderPointer() ?? _currentClickedPiece;
            if (_currentClickedPiece is not null)
            {
                var p = input.PointerPosition;
                _mouseDownPosition = new Vector3(p.X, p.Y, 0f);
            }
        }
        else if (input.PointerUp && _currentClickedPiece is not null)
        {
            var p = input.PointerPosition;
            // Canvas pixels grow downwards; a swipe up is a positive dy.
            float dx = p.X - _mouseDownPosition.X, dy = _mouseDownPosition.Y - p.Y;
            var direction = SwipeDirection(dx, dy);
            if (direction != ESPMovementDirection.None) BeginMove(_currentClickedPiece, direction);
            // Forgotten even when the swipe gave no move, since the arrow keys work only while no
            // tile is held.
            _currentClickedPiece = null;
            _mouseDownPosition = Vector3.Zero;
        }
        else if (_currentPieceToMove is null && _currentClickedPiece is null && !PictureShown) KeyboardMove(input);

        // Comes after the input, so a move begun in this frame also takes its first step in it.
        if (_currentPieceToMove is not null) StepSlide();
    }

    /// <summary>
    /// The move of a swipe of (dx, dy) pixels, dy upwards: sideways while the drift up or down
    /// stays inside the 80-pixel band, else up or down while the sideways drift does; a tap is no move.
    /// </summary>
    public static ESPMovementDirection SwipeDirection(float dx, float dy)
    {
        // The sideways test comes first, so (30, 50) is Right although it rises more than it
        // drifts. Up or down takes at least 80 pixels: (10, 120) is Top, while (100, 90) fits
        // neither band.
        if (dy > -SwipeBand && dy < SwipeBand)
            return dx < 0 ? ESPMovementDirection.Left : dx > 0 ? ESPMovementDirection.Right : ESPMovementDirection.None;
        if (dx > -SwipeBand && dx < SwipeBand)
            return dy > 0 ? ESPMovementDirection.Top : dy < 0 ? ESPMovementDirection.Down : ESPMovementDirection.None;
        return ESPMovementDirection.None;
    }

    // An arrow key moves the tile beside the gap that lies against the arrow into the gap.
    private void KeyboardMove(Input input)
    {
        ESPMovementDirection d;
        if (input.GetKeyDown(Key.Left)) d = ESPMovementDirection.Left;
        else if (input.GetKeyDown(Key.Right)) d = ESPMovementDirection.Right;
        else if (input.GetKeyDown(Key.Up)) d = ESPMovementDirection.Top;
        else if (input.GetKeyDown(Key.Down)) d = ESPMovementDirection.Down;
        else return;
        FindGap(out int gr, out int gc);
        if (gr < 0) return;
        int r = gr, c = gc;
        // The tile lies on the side opposite to its travel. With the gap at row 0, column 2 of a 3
        // x 3 grid, Right picks column 1 and Down picks row 1, while Left and Top point outside
        // the grid and do nothing.
        switch (d)
        {
            case ESPMovementDirection.Left: c++; break;
            case ESPMovementDirection.Right: c--; break;
            case ESPMovementDirection.Top: r--; break;
            default: r++; break;
        }
        if (!Inside(r, c)) return;
        BeginMove(_pieceInstances[r][c], d);
    }

    /// <summary>Starts sliding a tile one cell towards the gap; cancelled unless the gap is that neighbour.</summary>
    private void BeginMove(SceneObject? piece, ESPMovementDirection direction)
    {
        _currentPieceToMove = piece;
        _curPieceMovDirection = direction;
        PieceInstToArrIndex(piece, out _pieceFromRow, out _pieceFromCol);
        int r = _pieceFromRow, c = _pieceFromCol;
        switch (direction)
        {
            case ESPMovementDirection.Left: c--; break;
            case ESPMovementDirection.Right: c++; break;
            case ESPMovementDirection.Top: r++; break;
            case ESPMovementDirection.Down: r--; break;
        }
        // The order matters: a piece that is not in the grid has row -1, and Inside must pass
        // before the neighbour cell is indexed.
        if (piece is null || _pieceFromRow < 0 || !Inside(r, c) || _pieceInstances[r][c] is not null) ClearMove();
    }

    private void StepSlide()
    {
        var tile = _currentPieceToMove!;
        int r = _pieceFromRow, c = _pieceFromCol;
        bool arrived = _curPieceMovDirection switch
        {
            ESPMovementDirection.Left => SlidePieceLeft(tile, r, c),
            ESPMovementDirection.Right => SlidePieceRight(tile, r, c),
            ESPMovementDirection.Top => SlidePieceUp(tile, r, c),
            ESPMovementDirection.Down => SlidePieceDown(tile, r, c),
            _ => false,
        };
        if (!arrived) return;
        // Cleared before the callbacks run, so they find the tile in its new cell and no slide
        // under way.
        ClearMove();
        SlidesMade++;
        Solved = false;
        Invoke(OnPieceMovementComplete);
        _audioManager?.PlaySFXSound(PieceSlide);
        if (IsPuzzleSolved())
        {
            Solved = true;
            Invoke(OnPuzzleSolved);
            E_OnPuzzleSolved();
            _audioManager?.PlaySFXSound(PuzzleCompletionSound);
        }
    }

    public bool SlidePieceLeft(SceneObject piece, int row, int col) => Slide(piece, row, col, row, col - 1, horizontal: true);

    public bool SlidePieceRight(SceneObject piece, int row, int col) => Slide(piece, row, col, row, col + 1, horizontal: true);

    public bool SlidePieceUp(SceneObject piece, int row, int col) => Slide(piece, row, col, row + 1, col, horizontal: false);

    public bool SlidePieceDown(SceneObject piece, int row, int col) => Slide(piece, row, col, row - 1, col, horizontal: false);

    // One frame of a slide: the tile covers the fraction frame time × SlidingSpeed of what is left
    // along one axis; once there, the cells change hands.
    private bool Slide(SceneObject piece, int row, int col, int toRow, int toCol, bool horizontal)
    {
        var target = _piecePositions[toRow][toCol];
        // With 0.02 s frames and speed 10, t is 0.2, so 1.01 left becomes 0.808, then 0.646. The
        // clamp keeps a long frame from overshooting.
        float t = Math.Clamp(Time.DeltaTime * SlidingSpeed, 0f, 1f);
        var p = piece.Transform.LocalPosition;
        if (horizontal) p.X += (target.X - p.X) * t;
        else p.Y += (target.Y - p.Y) * t;
        piece.Transform.LocalPosition = p;
        // The distance counts both axes though only one moves, so a tile must start level with its
        // target cell to arrive.
        if (Vector3.DistanceSquared(p, target) >= 1e-10f) return false;
        // Within a hundred-thousandth of a tile counts as there: the tile lands exactly.
        piece.Transform.LocalPosition = target;
        // Until this point the grid still lists the tile in its old cell and the target as the
        // gap.
        _pieceInstances[row][col] = null;
        _pieceInstances[toRow][toCol] = piece;
        return true;
    }

    private SceneObject? PieceUnderPointer()
    {
        if (OurCamera is null) return null;
        var ray = OurCamera.ScreenPointToRay(Input.PointerPosition);
        Runtime.Physics.RaycastAll(ray.Origin, ray.Direction, _hits, RayLength);
        for (int i = 0; i < _hits.Count; i++)
        {
            var o = _hits[i].SceneObject;
            // Tiles have names like SPPiece0_1; a hit such as SPBackground is passed over.
            if (o is not null && o.Name.Contains("Piece", StringComparison.Ordinal)) return o;
        }
        return null;
    }

    private bool Inside(int r, int c) => r >= 0 && c >= 0 && r < _pieceInstances.Length && c < _pieceInstances[r].Length;

    private void FindGap(out int row, out int col)
    {
        // Stays -1, -1 when no cell is empty, which KeyboardMove takes as nothing to move.
        row = col = -1;
        for (int r = 0; r < _pieceInstances.Length; r++)
            for (int c = 0; c < _pieceInstances[r].Length; c++)
                if (_pieceInstances[r][c] is null)
                {
                    row = r;
                    col = c;
                    return;
                }
    }
}
