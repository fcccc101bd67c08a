/*
 * Runs the log against a stream that fills up and against a log path occupied by something that is
 * not a regular file. The log and Console.Error are shared by the whole process, so each test
 * closes the log and restores what it changed in a finally block.
 */
using VexCity.Engine;

namespace VexCity.Engine.Tests.Platform;

/// <summary>The log file: a disk that fills up says so on the console once, and the game goes on.</summary>
public sealed class LogFileTests
{
    /// <summary>Takes a few bytes, then fails every write as a full disk does.</summary>
    private sealed class FullDisk(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that would pass the limit fails whole, so no part of it is stored.
            if (Length + count > room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_says_so_on_the_console_once_and_the_lines_go_on()
    {
        var console = new StringWriter();
        var before = Console.Error;
        var heard = new List<LogEntry>();
        Console.SetError(console);
        try
        {
            using (Log.Listen(heard.Add))
            {
                Log.OpenForTest(new FullDisk(200));
                for (var i = 0; i < 20; i++) Log.Info("line " + i);
            }
        }
        finally
        {
            // Closing comes before the console is restored, so anything the close reports still
            // lands in the captured text.
            Log.CloseFile();
            Console.SetError(before);
        }

        var notes = console.ToString().Split('\n').Where(l => l.Contains("player.log could not be written", StringComparison.Ordinal)).ToList();
        Assert.Single(notes);
        Assert.Contains("No space left on device", notes[0], StringComparison.Ordinal);
        // Exactly 20 also shows that the complaint about the disk does not reach listeners as a
        // log entry of its own.
        Assert.Equal(20, heard.Count);
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to a device")]
    [InlineData("folder")]
    public void Something_other_than_a_file_where_the_log_goes_is_set_aside_and_a_new_log_written(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("vexcity-log-").FullName;
        try
        {
            Files.OddFiles.Make(kind, Path.Combine(folder, Log.FileName));
            // Opening a named pipe can block until the other end is opened, so the log has to
            // recognise the odd kinds before it opens the path.
            Log.OpenFile(folder);
            Log.Info("after");
            Log.CloseFile();

            var text = File.ReadAllText(Path.Combine(folder, Log.FileName));
            Assert.Contains("was not a file", text, StringComparison.Ordinal);
            Assert.Contains("after", text, StringComparison.Ordinal);
            // The odd entry must get the damaged name and not be passed on as the log of the
            // previous run.
            Assert.False(File.Exists(Path.Combine(folder, Log.PreviousFileName)));
            Assert.Single(Directory.GetFileSystemEntries(folder, Log.FileName + AtomicFile.DamagedInfix + "*"));
        }
        finally
        {
            // On the normal path this is a second close, so CloseFile has to accept being called
            // twice. After a failure it releases the file before the folder is deleted.
            Log.CloseFile();
            Directory.Delete(folder, recursive: true);
        }
    }
}
