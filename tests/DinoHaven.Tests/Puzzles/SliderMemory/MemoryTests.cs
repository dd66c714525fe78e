/*
 * Plays the memory card game through pointer clicks and keys on boards built by MemoryWorld. A
 * click starts a card turning and puts it on the list of opened cards; the frame after the second
 * card, the two are compared, a wrong pair goes back face down and a found pair stays up. When the
 * last pair is found the board locks until Reset. Turns take many frames, so tests call Settle
 * before they check cards at rest, and they skip it where the state during a turn is the point.
 */
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Puzzles.SliderMemory;

public class MemoryTests
{
    [Fact]
    public void Three_pictures_fill_a_two_by_three_grid_with_two_cards_each()
    {
        // Level 1 has three pictures, and 2 rows of 3 make the six cells that two cards of each
        // need.
        var w = MemoryWorld.Create(1);
        Assert.Equal((2, 3), (w.Rows, w.Cols));
        var pairs = w.Pairs();
        Assert.Equal(3, pairs.Count);
        Assert.All(pairs, p => Assert.Equal(2, p.Count));
        Assert.All(w.Cards(), c => Assert.Same(PuzzleArt.CardBack, w.Shown(c)));
        // The name carries row and column, both counted from 0.
        Assert.Equal("MPPiece1_2", w.Card(1, 2).SceneObject.Name);
    }

    [Fact]
    public void Nine_cards_from_five_pictures_leave_one_card_without_a_partner()
    {
        var faces = Enumerable.Range(0, 5).Select(i => new Texture(4, 4, "face" + i)).ToList();
        var w = MemoryWorld.Create(1, configure: m =>
        {
            m.TotalRows = 3;
            m.TotalCols = 3;
            m.HiddenImages = faces;
        });
        var counts = w.Pairs().Select(p => p.Count).OrderBy(n => n).ToArray();
        // Nine cells hold four pairs and a single card: 4 * 2 + 1 = 9. The counts are sorted
        // because it does not matter which picture is left without a partner.
        Assert.Equal([1, 2, 2, 2, 2], counts);
    }

    [Fact]
    public void A_turn_swings_to_edge_on_in_eleven_frames_and_back_in_about_22()
    {
        var w = MemoryWorld.Create(1);
        var card = w.Card(0, 0);
        card.FlipPiece();
        // faceAt stays -1 until the first frame that shows something other than the back. The
        // limit of 60 frames ends the loop if a turn never finishes.
        int frames = 0, faceAt = -1;
        while (card.IsPieceFlipping && frames < 60)
        {
            w.Runtime.Step(FrameClock.FixedFrame);
            frames++;
            if (faceAt < 0 && !ReferenceEquals(w.Shown(card), PuzzleArt.CardBack)) faceAt = frames;
        }
        // The picture may change only when the card is edge-on, because a swap at any other angle
        // would be seen.
        Assert.Equal(11, faceAt);
        Assert.InRange(frames, 21, 22);
        Assert.False(card.IsPieceHidden);
        Assert.Same(card.HiddenPieceImage, w.Shown(card));
        Assert.Equal(0f, card.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void A_long_frame_after_a_short_one_ends_the_turn_instead_of_spinning_the_card_round_again()
    {
        var w = MemoryWorld.Create(1);
        var card = w.Card(0, 0);
        card.FlipPiece();
        // Edge-on after 11 frames, then down to about 16.7 degrees.
        w.Runtime.StepFrames(20);
        Assert.True(card.IsPieceFlipping);
        // A short frame followed by a long one is the hard case: the 1/15 second step turns the
        // card four times as far as the 1/60 second step before it, so it jumps well past zero and
        // does not land near it. Passing zero must therefore end the turn, and the angle must be
        // set to exactly 0 and not left at the overshoot.
        w.Runtime.Step(1f / 60f);
        Assert.True(card.IsPieceFlipping);
        // This frame turns the card past zero.
        w.Runtime.Step(1f / 15f);
        Assert.False(card.IsPieceFlipping);
        Assert.False(card.IsPieceHidden);
        Assert.Equal(0f, card.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void The_try_is_judged_the_frame_after_the_second_card_while_both_still_turn()
    {
        var w = MemoryWorld.Create(1);
        var pairs = w.Pairs();
        // The first cards of two different pictures, so the try is sure to be wrong.
        var (r1, c1) = pairs[0][0];
        var (r2, c2) = pairs[1][0];
        w.Click(r1, c1);
        Assert.Equal(1, w.Memory.PiecesClicked);
        Assert.True(w.Memory.CanChoose);

        // The second card goes down in this frame; the try waits for the next.
        var p = w.Memory.OurCamera!.WorldToScreenPoint(w.Card(r2, c2).Transform.Position);
        // The press is made by hand here so that the test can stop after exactly one frame,
        // between the second card going down and the judgement.
        w.Runtime.Input.SetPointer(new(p.X, p.Y));
        w.Runtime.Input.SetPointerButton(true);
        w.Runtime.Step(FrameClock.FixedFrame);
        // Choosing is blocked while two cards wait to be judged, so a third card cannot join the
        // try.
        Assert.False(w.Memory.CanChoose);
        Assert.Equal(2, w.Memory._openedPieces.Count);
        // Each turned card has made its sound; the try's own sound waits for the judgement.
        Assert.Equal(2, w.Sounds.SoundsPlayed);
        Assert.Equal("PuzzlePickUp", w.Sounds.LastSound);
        w.Runtime.Input.SetPointerButton(false);
        w.Runtime.Step(FrameClock.FixedFrame);
        // The judgement empties the list, sets the click count back to 0 and lets the player
        // choose again, although both cards are still turning.
        Assert.Empty(w.Memory._openedPieces);
        Assert.Equal("PuzzleWrongPair", w.Sounds.LastSound);
        Assert.True(w.Card(r1, c1).IsPieceFlipping);
        Assert.True(w.Card(r2, c2).IsPieceFlipping);
        Assert.True(w.Memory.CanChoose);
        Assert.Equal(0, w.Memory.PiecesClicked);

        // A wrong pair shows its faces for one swing, then both lie face down again.
        w.Settle();
        Assert.True(w.Card(r1, c1).IsPieceHidden);
        Assert.True(w.Card(r2, c2).IsPieceHidden);
        Assert.Same(PuzzleArt.CardBack, w.Shown(w.Card(r2, c2)));
    }

    [Fact]
    public void Clicking_a_card_that_turns_or_lies_face_up_does_nothing()
    {
        var w = MemoryWorld.Create(1);
        var pair = w.Pairs()[0];
        w.Click(pair[0].Row, pair[0].Col);
        // The same card again: counting it twice would make a try of one card, which would match
        // itself.
        w.Click(pair[0].Row, pair[0].Col);
        Assert.Equal(1, w.Memory.PiecesClicked);
        Assert.Single(w.Memory._openedPieces);
        w.Click(pair[1].Row, pair[1].Col);
        w.Settle();
        Assert.Equal("PuzzlePairFound", w.Sounds.LastSound);
        // Taken after Settle, when the sounds of the pair are done, so any further sound must come
        // from the click on the open card.
        int played = w.Sounds.SoundsPlayed;
        w.Click(pair[1].Row, pair[1].Col);
        w.Runtime.StepFrames(5);
        Assert.Equal(0, w.Memory.PiecesClicked);
        Assert.Empty(w.Memory._openedPieces);
        Assert.Equal(played, w.Sounds.SoundsPlayed);
        Assert.False(w.Card(pair[1].Row, pair[1].Col).IsPieceHidden);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_last_pair_completes_and_locks_the_board_until_reset_mixes_the_rows(int level)
    {
        var w = MemoryWorld.Create(level, seed: 7);
        int cheers = 0;
        w.Memory.OnPuzzleSolved.Add(() => cheers++);
        // No Settle is needed between pairs, because a try is judged while its cards still turn
        // and choosing opens again at once.
        foreach (var pair in w.Pairs())
        {
            w.Click(pair[0].Row, pair[0].Col);
            w.Click(pair[1].Row, pair[1].Col);
        }
        w.Settle();
        Assert.True(w.Memory.IsComplete);
        Assert.False(w.Memory.CanChoose);
        Assert.Equal(1, cheers);
        Assert.True(w.Reward.Playing);
        Assert.Equal("PuzzleCompleted", w.Sounds.LastSound);
        Assert.All(w.Cards(), c => Assert.False(c.IsPieceHidden));

        // Locked: nothing turns, by pointer or by key.
        w.Click(0, 0);
        w.Key(Key.Space);
        Assert.All(w.Cards(), c => Assert.False(c.IsPieceFlipping));

        // Remembers the height and the picture of each card by the card itself. Reset may move a
        // card sideways within its row, so these two must come out unchanged while its column may
        // differ.
        var rowOf = w.Cards().ToDictionary(c => c, c => c.Transform.LocalPosition.Y);
        var faceOf = w.Cards().ToDictionary(c => c, c => c.HiddenPieceImage);
        w.Memory.Reset();
        w.Settle();
        Assert.False(w.Memory.IsComplete);
        Assert.True(w.Memory.CanChoose);
        Assert.Equal(0, w.Memory._correctOpenedPieces);
        Assert.All(w.Cards(), c =>
        {
            Assert.True(c.IsPieceHidden);
            Assert.Same(PuzzleArt.CardBack, w.Shown(c));
            Assert.Equal(rowOf[c], c.Transform.LocalPosition.Y);
            Assert.Same(faceOf[c], c.HiddenPieceImage);
        });
        // The grid follows the cards: each cell's card stands where the cell is.
        for (int r = 0; r < w.Rows; r++)
            for (int c = 0; c < w.Cols; c++)
                Assert.Equal(c * 1.01f, w.Card(r, c).Transform.LocalPosition.X, 4);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Fact]
    public void Reset_while_cards_turn_up_lays_every_card_down_and_the_new_deal_can_still_be_finished()
    {
        var w = MemoryWorld.Create(1, seed: 4);
        var pairs = w.Pairs();
        // A found pair and a lone card, all still turning up when the mix button is pressed.
        w.Click(pairs[0][0].Row, pairs[0][0].Col);
        w.Click(pairs[0][1].Row, pairs[0][1].Col);
        w.Click(pairs[1][0].Row, pairs[1][0].Col);
        // A card still counts as hidden while it turns up, so this proves that Reset really comes
        // in the middle of a turn.
        Assert.Contains(w.Cards(), c => c.IsPieceFlipping && c.IsPieceHidden);
        w.Memory.Reset();
        w.Settle();
        Assert.All(w.Cards(), c => Assert.True(c.IsPieceHidden));
        // Pairs() is asked again because the mix has moved cards to other columns, so the cells in
        // the earlier list no longer fit.
        foreach (var pair in w.Pairs())
        {
            w.Click(pair[0].Row, pair[0].Col);
            w.Click(pair[1].Row, pair[1].Col);
        }
        w.Settle();
        Assert.True(w.Memory.IsComplete);
    }

    [Fact]
    public void The_arrow_keys_move_a_focus_and_space_turns_its_card_so_a_level_finishes_by_keyboard()
    {
        var w = MemoryWorld.Create(2, seed: 3);
        // The focus starts in the top left corner. Up raises the row number, so the top row is
        // Rows - 1.
        Assert.Equal((w.Rows - 1, 0), (w.Memory.FocusRow, w.Memory.FocusCol));
        // Both keys point off the board from there, and the focus must stay put and not wrap round
        // to the other side.
        w.Key(Key.Left);
        w.Key(Key.Up);
        Assert.Equal((w.Rows - 1, 0), (w.Memory.FocusRow, w.Memory.FocusCol));
        var focus = w.Memory._focusMarker!;
        Assert.True(focus.ShownSelf);
        foreach (var pair in w.Pairs())
            foreach (var (r, c) in pair)
            {
                while (w.Memory.FocusRow < r) w.Key(Key.Up);
                while (w.Memory.FocusRow > r) w.Key(Key.Down);
                while (w.Memory.FocusCol < c) w.Key(Key.Right);
                while (w.Memory.FocusCol > c) w.Key(Key.Left);
                Assert.Equal(c * 1.01f, focus.Transform.LocalPosition.X, 4);
                // Even columns use Space and odd ones Enter, so both keys are shown to turn a
                // card.
                w.Key(c % 2 == 0 ? Key.Space : Key.Enter);
            }
        w.Settle();
        Assert.True(w.Memory.IsComplete);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }
}
