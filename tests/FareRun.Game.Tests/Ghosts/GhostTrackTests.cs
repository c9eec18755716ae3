/*
 * Checks ghost tracks in memory: which of two attempts wins, the pose between samples, recording
 * under a pose cap, and the round trip through GhostFile's bytes. Most tests start from the Track
 * helper, and Good serializes its defaults so that the damaged texts can be cut from a valid one.
 * The last test covers RoadDraws, which replays a list of road choices and turns to the random
 * source once one does not fit.
 */
using System.Numerics;
using System.Text;
using FareRun.Engine.Randomness;
using FareRun.Game.Ghosts;
using FareRun.Game.Map;

namespace FareRun.Game.Tests.Ghosts;

/// <summary>
/// A ghost track: which attempt is kept, how it is driven between its poses, how a long run still fits, and how
/// it survives the disk (and what a damaged file is told apart by).
/// </summary>
public sealed class GhostTrackTests
{
    /// <summary>
    /// The defaults are also the source text of the Damaged cases, which search for the serialized
    /// values literally. Changing one here, such as the row of 5 or the two poses, makes the
    /// matching Replace find nothing, and that case then fails because the text still parses.
    /// </summary>
    private static GhostTrack Track(bool finished = true, float time = 60f, float distance = 900f, int row = 5,
        float[]? x = null, float[]? z = null, float[]? yaw = null, float interval = 0.1f) =>
        new(row, 0xFEEDFACE12345678UL, [2, 0, 1], 1, finished, time, distance, interval,
            x ?? [0f, 1f], z ?? [0f, 2f], yaw ?? [0f, 0f], [1.5f, 20.25f]);

    public static TheoryData<string, bool, float, float, bool, float, float, bool> Attempts => new()
    {
        // candidate finished, time, distance; kept finished, time, distance; the candidate wins
        { "finished beats unfinished, however slow", true, 300f, 10f, false, 5f, 5000f, true },
        { "unfinished never beats finished", false, 5f, 5000f, true, 300f, 10f, false },
        { "the faster of two finished", true, 59f, 0f, true, 60f, 0f, true },
        { "the slower of two finished", true, 61f, 9999f, true, 60f, 0f, false },
        { "further of two unfinished", false, 90f, 901f, false, 10f, 900f, true },
        { "shorter of two unfinished, however quick", false, 5f, 899f, false, 90f, 900f, false },
        { "a tie keeps the kept one", true, 60f, 900f, true, 60f, 900f, false },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void TheBetterAttemptIsKept(string why, bool finished, float time, float distance, bool keptFinished, float keptTime, float keptDistance, bool wins)
    {
        var candidate = Track(finished, time, distance);
        // Finishing ranks first, then time decides between two finished runs and distance between
        // two unfinished ones. The other figure must not count: 61 s loses to 60 s even with 9999
        // against 0 in distance.
        Assert.True(wins == GhostTrack.Beats(candidate, Track(keptFinished, keptTime, keptDistance)), why);
        // With no kept attempt each candidate wins, the unfinished ones included.
        Assert.True(GhostTrack.Beats(candidate, null));
    }

    public static TheoryData<float, float, float, float> Poses => new()
    {
        // time → x, z, heading; the poses are (0,0) 350° at 0 s, (10,20) 10° at 0.1 s, (10,40) 90° at 0.2 s
        { -1f, 0f, 0f, 350f },
        { 0f, 0f, 0f, 350f },
        { 0.025f, 2.5f, 5f, 355f },
        // Across north the short way round (350° → 10° passes 0°, not 180°).
        { 0.075f, 7.5f, 15f, 5f },
        { 0.15f, 10f, 30f, 50f },
        { 0.2f, 10f, 40f, 90f },
        { 9f, 10f, 40f, 90f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void BetweenTwoPosesTheGhostMovesInAStraightLineAndTurnsTheShortWay(float time, float x, float z, float heading)
    {
        // The poses lie 0.1 s apart, so 0.075 s is three quarters of the way through the first
        // pair: x is 7.5, z is 15, and the heading is 350 + 0.75 × 20 = 365, given as 5. Times
        // before the first pose or after the last hold that pose.
        var track = Track(x: [0f, 10f, 10f], z: [0f, 20f, 40f], yaw: [350f, 10f, 90f]);
        track.PoseAt(time, out var at, out float yaw);
        Assert.Equal(x, at.X, 3);
        // The position is a plane vector, so its Y carries the track's z.
        Assert.Equal(z, at.Y, 3);
        Assert.Equal(heading, yaw, 3);
    }

    [Fact]
    public void ARecordingPlacesAPoseOnEveryIntervalAndALongRunHalvesItsPosesToFit()
    {
        var recording = new GhostRecording();
        recording.Begin();
        // Frames of 1/30 s, driving along +z at 10 m/s: the poses lie on the line at 0.1 s steps, 1 m apart.
        float time = 0f;
        // The time is set again after frame has been incremented, so each Add gets frame / 30 and
        // no rounding error builds up over the frames.
        for (int frame = 0; frame <= 30; frame++, time = frame / 30f) recording.Add(time, new Vector2(0f, 10f * time), 0f);
        var short1 = recording.ToTrack(0, 1, [], 0, false, 1f)!;
        // Frames 0 to 30 span one second, which gives poses at 0, 0.1 and so on up to 1.0 s:
        // eleven, counting both ends.
        Assert.Equal(11, short1.Count);
        Assert.Equal(GhostTrack.BaseInterval, short1.Interval);
        for (int i = 0; i < short1.Count; i++) Assert.Equal(i * 1f, short1.Z[i], 2);
        Assert.Equal(10f, recording.Distance, 3);

        // An hour's drive: the poses never pass the cap, and they still cover the whole run.
        for (int frame = 31; frame <= 3600 * 30; frame++)
        {
            time = frame / 30f;
            recording.Add(time, new Vector2(0f, 10f * time), 0f);
        }
        // Taking the first track did not end the recording, so this one covers the drive from time
        // zero.
        var track = recording.ToTrack(0, 1, [], 0, false, time)!;
        // Dropping every other pose at the cap leaves about half of them, so the count stays
        // between half the cap and the cap.
        Assert.InRange(track.Count, GhostTrack.MaxPoses / 2, GhostTrack.MaxPoses);
        // The interval grows as poses are dropped, so the last pose may trail the end of the run
        // by up to one of the track's own intervals, not the base one.
        Assert.InRange(track.EndTime, time - track.Interval, time);
        track.PoseAt(1800f, out var half, out _);
        // Half an hour at 10 m/s is 18000 m. Thinning the poses must not shift the ones that
        // remain in time.
        Assert.Equal(18000f, half.Y, 0);
    }

    [Fact]
    public void ATrackReadBackIsTheOneWritten()
    {
        var track = Track(x: [1.25f, -3.5f, 700.01f], z: [0f, 0.5f, 1200.99f], yaw: [0f, 90f, 359.9f]);
        var back = GhostFile.Parse(GhostFile.Serialize(track), out var problem);
        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal((track.Row, track.RoadPrint, track.Body, track.Finished, track.Time, track.Distance, track.Interval),
            (back.Row, back.RoadPrint, back.Body, back.Finished, back.Time, back.Distance, back.Interval));
        Assert.Equal(track.RoadDraws, back.RoadDraws);
        // These comparisons have no tolerance, so the written text must carry enough digits to
        // give back the same float for values such as 700.01.
        Assert.Equal(track.X, back.X);
        Assert.Equal(track.Z, back.Z);
        Assert.Equal(track.Yaw, back.Yaw);
        Assert.Equal(track.Stops, back.Stops);
    }

    /// <summary>
    /// Each case pairs a text with a fragment of the expected message. Most change one value of the
    /// good text, for example a road print of 15 hex digits instead of 16, or a pose list of five
    /// numbers, which does not divide into x, z and heading triples. The last one cuts off the
    /// tail, leaving the JSON unclosed.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "not JSON", "it is not JSON" },
        { "[1,2]", "it is not a JSON object" },
        { """{"format":"farerun-input"}""", "it is not a ghost" },
        { Good().Replace("\"formatVersion\":1", "\"formatVersion\":2"), "it is not ghost format 1" },
        { Good().Replace("\"row\":5", "\"row\":-1"), "'row' is not a level row" },
        { Good().Replace("feedface12345678", "feedface1234567"), "'road' is not a road's print" },
        { Good().Replace("\"draws\":[2,0,1]", "\"draws\":[2,-1]"), "'draws'" },
        { Good().Replace("\"finished\":true", "\"finished\":1"), "'finished'" },
        { Good().Replace("\"time\":60", "\"time\":-60"), "'time'" },
        { Good().Replace("\"interval\":0.1", "\"interval\":0"), "'interval'" },
        { Good().Replace("\"stops\":[1.5,20.25]", "\"stops\":[-1]"), "'stops'" },
        { Good().Replace("\"poses\":[0,0,0,1,2,0]", "\"poses\":[0,0,0,1,2]"), "'poses'" },
        { Good().Replace("\"poses\":[0,0,0,1,2,0]", "\"poses\":[]"), "'poses'" },
        { Good()[..^10], "it is not JSON" },
    };

    /// <summary>
    /// Trailing white space is trimmed so that cutting ten characters from the end removes JSON and
    /// not just a line end.
    /// </summary>
    private static string Good() => Encoding.UTF8.GetString(GhostFile.Serialize(Track())).TrimEnd();

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsToldApartAndSaysWhy(string text, string expected)
    {
        // The undamaged text must parse first; otherwise a rejection below could come from
        // something other than the damage.
        Assert.NotNull(GhostFile.Parse(Encoding.UTF8.GetBytes(Good()), out _));
        Assert.Null(GhostFile.Parse(Encoding.UTF8.GetBytes(text), out var problem));
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void ARoadFollowedTakesItsChoicesUntilOneNoLongerFitsThenDrawsAfresh()
    {
        var draws = new RoadDraws();
        // Two sources with the same seed: one is handed to the draws, the other predicts what they
        // should take from it.
        var random = new GameRandom(7);
        var fresh = new GameRandom(7);
        draws.Begin([2, 4, 1, 0]);
        // 4 is not a choice among 3: from there on the road is drawn, and the rest of the old one ignored.
        Assert.Equal(2, draws.Next(random, 3));
        int drawn = draws.Next(random, 3);
        // This matches the twin's first number, so following the 2 above used up nothing from the
        // random source.
        Assert.Equal(fresh.Range(0, 3), drawn);
        // The old road's next entry, 1, would fit among 5, but it is ignored: one misfit ends the
        // following for good.
        Assert.Equal(fresh.Range(0, 5), draws.Next(random, 5));
        // Followed and drawn choices are both recorded: the 2, then the two drawn ones.
        Assert.Equal(3, draws.Made.Count);
        Assert.Equal(2, draws.Made[0]);

        // Without a road to follow every choice is the random source's.
        draws.Begin(null);
        var again = new GameRandom(9);
        var expected = new GameRandom(9);
        for (int i = 0; i < 4; i++) Assert.Equal(expected.Range(0, 6), draws.Next(again, 6));
    }
}
