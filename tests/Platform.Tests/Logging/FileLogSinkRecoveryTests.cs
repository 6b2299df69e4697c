using Platform.Logging;

namespace Platform.Tests.Logging;

/// <summary>A log file whose disk fills for a while: lines during the gap are counted, the file goes on after it with one line naming the gap.</summary>
public class FileLogSinkRecoveryTests
{
    [Fact]
    public void After_a_failed_write_the_file_is_opened_again_and_names_what_was_missed()
    {
        var disk = new FillingDisk();
        double now = 0;
        var sink = new FileLogSink(disk.Open(), disk.Open, () => now);
        var log = new EngineLog(() => now);
        var warnings = new List<string>();
        log.LineWritten += l => { if (l.Level != LogLevel.Info) warnings.Add(l.Text); };
        log.AddSink(sink);

        log.Info("before");
        disk.Full = true;
        for (int i = 0; i < 5; i++, now += 0.5)
            log.Info($"during {i}");
        disk.Full = false;
        log.Info("soon after");
        now += FileLogSink.RETRY_SECONDS;
        log.Info("after");

        var lines = disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[info] before", lines[0]);
        Assert.Equal("[warning] Log - 6 lines from 0.00 s on could not be written to this file (No space left on device)", lines[1]);
        Assert.Equal("[info] after", lines[2]);
        Assert.Equal(3, lines.Length);
        // The sink never failed towards the log, so it was never dropped.
        Assert.Empty(warnings);
    }

    /// <summary>One file in memory; while full, every write fails as on a full disk.</summary>
    private sealed class FillingDisk
    {
        private readonly MemoryStream _content = new();

        public bool Full { get; set; }

        public string Text => System.Text.Encoding.UTF8.GetString(_content.ToArray());

        public Stream Open() => new Handle(this);

        private sealed class Handle(FillingDisk disk) : Stream
        {
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => disk._content.Length;
            public override long Position { get => Length; set => throw new NotSupportedException(); }

            public override void Write(byte[] buffer, int offset, int count)
            {
                if (disk.Full)
                    throw new IOException("No space left on device.");
                disk._content.Write(buffer, offset, count);
            }

            public override void Flush()
            {
            }

            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
        }
    }
}
