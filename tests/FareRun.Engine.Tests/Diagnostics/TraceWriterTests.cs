/*
 * Checks that TraceWriter writes one JSON object per line, that the lines reach the stream in
 * time, and that a full disk ends tracing but not the game. Most tests write events to a
 * MemoryStream, dispose the writer to push out what it holds, and compare the text split up by
 * Lines. The file tests read the file while the writer is still open, as after a crash.
 * FullDiskStream plays the failing disk and counts the writes it refused.
 */
using System.Text;
using System.Text.Json;
using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Tests.Diagnostics;

public sealed class TraceWriterTests
{
    [Fact]
    public void EachEventIsOneJsonObjectPerLine()
    {
        var stream = new MemoryStream();
        // The block ends before the stream is read, because disposing the writer pushes out its
        // last lines. ToArray still works on a MemoryStream that has been closed.
        using (var trace = TraceWriter.ToStream(stream))
        {
            trace.Write(0f, 0, "scene", new("name", "Endless"));
            trace.Write(1.25f, 75, "store", new("key", "playerCash"), new("value", -25));
            // The quotes and the line break inside the value must come out escaped. A raw line
            // break would split this event in two and give five lines instead of four.
            trace.Write(2.5f, 150, "stop", new("kind", "pickup \"left\"\n"), new("speed", 0.1f), new("moving", true));
            trace.Write(3f, 180, "flush");
        }

        var lines = Lines(stream);

        Assert.Equal(4, lines.Length);
        using var store = JsonDocument.Parse(lines[1]);
        Assert.Equal(1.25, store.RootElement.GetProperty("t").GetDouble());
        Assert.Equal(75, store.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal("store", store.RootElement.GetProperty("ev").GetString());
        Assert.Equal("playerCash", store.RootElement.GetProperty("key").GetString());
        Assert.Equal(-25, store.RootElement.GetProperty("value").GetInt32());

        using var stop = JsonDocument.Parse(lines[2]);
        Assert.Equal("pickup \"left\"\n", stop.RootElement.GetProperty("kind").GetString());
        // Read back as a float, so the value must survive the trip through text exactly.
        Assert.Equal(0.1f, stop.RootElement.GetProperty("speed").GetSingle());
        Assert.True(stop.RootElement.GetProperty("moving").GetBoolean());
        // Comparing the whole text also pins the order of the fields, and that 3f is written as 3.
        Assert.Equal("""{"t":3,"frame":180,"ev":"flush"}""", lines[3]);
    }

    [Fact]
    public void NonFiniteNumbersBecomeNullInsteadOfBreakingTheLine()
    {
        var stream = new MemoryStream();
        using (var trace = TraceWriter.ToStream(stream))
        {
            // JSON has no way to write NaN or infinity, so both become null, for the time as well
            // as for a field. The cast gives the bare null a type, so the compiler can tell which
            // kind of value is meant.
            trace.Write(float.NaN, 1, "stop", new("speed", float.PositiveInfinity), new("kind", (string?)null));
        }

        Assert.Equal("""{"t":null,"frame":1,"ev":"stop","speed":null,"kind":null}""", Assert.Single(Lines(stream)));
    }

    [Fact]
    public void AListOfObjectsIsOneArrayInItsLineAndTheWriterCarriesOnAfterIt()
    {
        var stream = new MemoryStream();
        using (var trace = TraceWriter.ToStream(stream))
        {
            // Each inner array is one object and each field one property of it. The objects may
            // have different fields, as the second one does here.
            TraceField[][] blocks =
            [
                [new("kind", "first"), new("x", 0f)],
                [new("kind", "end"), new("x", -47.5f), new("empty", (string?)null)],
            ];
            trace.Write(2f, 120, "road", new("generator", "City"), new("blocks", blocks));
            // An empty list still writes its field, as [], so a reader can tell it from an event
            // without blocks.
            trace.Write(2f, 120, "road", new("blocks", Array.Empty<TraceField[]>()));
            // A plain event after the nested ones shows that the writer has closed its arrays and
            // objects properly.
            trace.Write(3f, 180, "flush");
        }

        var lines = Lines(stream);
        Assert.Equal(
            """{"t":2,"frame":120,"ev":"road","generator":"City","blocks":[{"kind":"first","x":0},{"kind":"end","x":-47.5,"empty":null}]}""",
            lines[0]);
        Assert.Equal("""{"t":2,"frame":120,"ev":"road","blocks":[]}""", lines[1]);
        Assert.Equal("""{"t":3,"frame":180,"ev":"flush"}""", lines[2]);
    }

    [Fact]
    public void DisabledAndDisposedWritersWriteNothing()
    {
        var stream = new MemoryStream();
        var trace = TraceWriter.ToStream(stream);
        trace.Write(0f, 0, "start");
        trace.Dispose();
        // Writing after Dispose is ignored without an exception, and so is a second Dispose. The
        // final check finds only the "start" line.
        trace.Write(1f, 1, "crash", new("tag", "Enemy"));
        trace.Dispose();

        // The disabled writer accepts the same calls as a real one, so callers needn't ask whether
        // tracing is on.
        TraceWriter.Disabled.Write(0f, 0, "start", new("x", 1));
        TraceWriter.Disabled.Flush();
        TraceWriter.Disabled.Dispose();

        Assert.False(trace.Enabled);
        Assert.False(TraceWriter.Disabled.Enabled);
        Assert.Equal("""{"t":0,"frame":0,"ev":"start"}""", Encoding.UTF8.GetString(stream.ToArray()).TrimEnd('\n'));
    }

    [Fact]
    public void FileReceivesLinesBeforeTheRunEnds()
    {
        using var folder = new TempFolder();
        // The test doesn't make the "traces" folder itself; opening the writer has to cope with
        // that.
        var path = Path.Combine(folder.Path, "traces", "run.jsonl");

        // Stays open until the test ends and Flush isn't called, so the text read below got to the
        // file through the writer's own flushing during the run.
        using var trace = TraceWriter.Open(path);
        for (var frame = 0; frame < 100; frame++)
        {
            trace.Write(frame * 0.02f, frame, "sound", new("index", 3));
        }

        // A crash right now must not lose the whole trace.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var written = new StreamReader(reader).ReadToEnd();
        Assert.NotEmpty(written);
        // What has reached the file must end with a complete line, so that the part saved before a
        // crash can be parsed.
        Assert.EndsWith("\n", written, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]     // the very first flush fails
    [InlineData(40)]    // the disk fills in the middle of the run
    public void AFailedWriteIsSaidOnceAndTracingStopsWithoutThrowing(int bytesThatFit)
    {
        var sink = new MemoryLogSink();
        var stream = new FullDiskStream(bytesThatFit);
        var trace = TraceWriter.ToStream(stream, new Log(sink));

        // Goes on long after the disk is full, with a flush every 100 frames, the first one on
        // frame 0. Neither these calls nor the two disposals may throw.
        for (var frame = 0; frame < 1000; frame++)
        {
            trace.Write(frame / 60f, frame, "sound", new("index", 3));
            if (frame % 100 == 0) trace.Flush();
        }
        trace.Dispose();
        // The stream throws when it is closed after a failed write. The writer has to swallow that
        // too, and not log it as a second error.
        trace.Dispose();

        // Enabled is also false after an ordinary Dispose; Failed is what tells a broken trace
        // from a finished one.
        Assert.True(trace.Failed);
        Assert.False(trace.Enabled);
        var said = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, said.Level);
        Assert.Contains("No space left on device", said.Text);
        Assert.Contains("tracing stopped", said.Text);
        // The message stays on one line, as the log is read line by line.
        Assert.DoesNotContain('\n', said.Text);
        // The writer must close the stream even after a failure, or the file would stay open.
        Assert.True(stream.Closed);
        // Tracing stopped at the failure: nothing was retried against the full disk.
        Assert.Equal(1, stream.FailedWrites);
    }

    [Fact]
    public void FlushPutsEveryWrittenLineInTheFile()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "run.jsonl");

        using var trace = TraceWriter.Open(path);
        for (var frame = 0; frame < 5; frame++)
        {
            trace.Write(frame * 0.02f, frame, "sound", new("index", 3));
        }
        trace.Flush();

        // The writer still has the file open for writing, so the reader must allow that through
        // FileShare.ReadWrite, or opening it would fail on Windows.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // All five lines have to be there right after Flush, before the writer is disposed.
        Assert.Equal(5, new StreamReader(reader).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>
    /// Splits the written text into lines and insists on a line break at the end, so a cut-off last
    /// line, or no output at all, fails here. That break is trimmed before the split, which would
    /// otherwise add an empty last entry.
    /// </summary>
    private static string[] Lines(MemoryStream stream)
    {
        var text = Encoding.UTF8.GetString(stream.ToArray());
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        return text.TrimEnd('\n').Split('\n');
    }

    /// <summary>A file on a disk that fills after a few bytes, the way writes to /dev/full fail.</summary>
    private sealed class FullDiskStream(int capacity) : Stream
    {
        /// <summary>
        /// Counts only the bytes that were accepted; a refused write leaves it as it was.
        /// </summary>
        private long _written;

        public int FailedWrites { get; private set; }

        public bool Closed { get; private set; }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => !Closed;

        public override long Length => _written;

        public override long Position { get => _written; set => throw new NotSupportedException(); }

        /// <summary>
        /// Passes on to the span version, so the limit and the count of failures are kept in one
        /// place.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            ObjectDisposedException.ThrowIf(Closed, this);
            // A write is taken whole or not at all. With a capacity of 40 and 30 bytes written, 20
            // more are refused and the count stays at 30.
            if (_written + buffer.Length > capacity)
            {
                FailedWrites++;
                throw new IOException("No space left on device : '/dev/full'");
            }
            _written += buffer.Length;
        }

        /// <summary>
        /// Nothing is held back here, so there is nothing to flush. Failures come from Write and
        /// Dispose only.
        /// </summary>
        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // A buffered file stream that failed still holds its bytes and fails again when closed.
            bool wasOpen = !Closed;
            // Set before anything can throw, so the stream counts as closed even when closing
            // fails, and a second Dispose passes quietly.
            Closed = true;
            base.Dispose(disposing);
            if (wasOpen && FailedWrites > 0) throw new IOException("No space left on device : '/dev/full'");
        }
    }
}
