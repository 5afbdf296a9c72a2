using System.Buffers;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Engine.Analytics;

// The writer thread's side of the disk: batches appended to the current file, the file renamed at
// its size cap, old files pruned, and a line left half-written by a killed game cut off on opening.
public sealed partial class EventLogService
{
    private FileStream? file;
    private long fileLength;
    private byte[]? carry;
    private int carryCount;
    private bool diskFailing;
    private DateTime diskRetryAt;
    private bool unsentDropped;

    private int ChunkBytes => (int)Math.Clamp(options.MaxFileBytes / 4, 1024, 64 * 1024);

    private void WriteQueued(ArrayBufferWriter<byte> buffer, System.Text.Json.Utf8JsonWriter json)
    {
        Interlocked.Exchange(ref signalled, 0);
        if (diskFailing && DateTime.UtcNow < diskRetryAt)
        {
            return; // the events wait in the queue
        }

        if (carry is not null)
        {
            if (!WriteChunk(carry, carryCount))
            {
                return;
            }

            carry = null;
        }

        while (true)
        {
            buffer.ResetWrittenCount();
            var count = 0;
            while (buffer.WrittenCount < ChunkBytes && queue.TryDequeue(out var e))
            {
                EventLine.Write(e, buffer, json);
                count++;
            }

            if (count == 0)
            {
                return;
            }

            if (!WriteChunk(buffer.WrittenMemory, count))
            {
                carry = buffer.WrittenSpan.ToArray();
                carryCount = count;
                return;
            }
        }
    }

    private bool WriteChunk(ReadOnlyMemory<byte> bytes, int count)
    {
        try
        {
            var open = EnsureOpen();
            if (fileLength > 0 && fileLength + bytes.Length > options.MaxFileBytes)
            {
                Rotate();
                open = EnsureOpen();
            }

            open.Write(bytes.Span);
            open.Flush();
            fileLength += bytes.Length;
            Interlocked.Add(ref written, count);
            if (diskFailing)
            {
                diskFailing = false;
                Note(LogKind.Message, $"Analytics: the event log {CurrentFile} is written again.");
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile(); // opened again later, its end checked again
            if (!diskFailing)
            {
                diskFailing = true;
                Note(LogKind.Error, $"Analytics: cannot write the event log {CurrentFile}: {e.Message} Play goes on; the events wait in memory until the disk takes them.");
            }

            diskRetryAt = DateTime.UtcNow + options.DiskRetry;
            return false;
        }
    }

    private FileStream EnsureOpen()
    {
        if (file is not null)
        {
            return file;
        }

        Directory.CreateDirectory(Folder);
        var stream = new FileStream(CurrentFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read | FileShare.Delete, bufferSize: 0);
        try
        {
            CutTornEnd(stream);
            fileLength = stream.Seek(0, SeekOrigin.End);
        }
        catch
        {
            stream.Dispose();
            throw;
        }

        file = stream;
        return stream;
    }

    // A game killed while writing can leave the last line half-written: it is cut off, so the next
    // event begins a line of its own and no half event is ever read back or sent.
    private void CutTornEnd(FileStream stream)
    {
        var length = stream.Length;
        if (length == 0)
        {
            return;
        }

        var block = new byte[8192];
        var end = length;
        while (end > 0)
        {
            var start = Math.Max(0, end - block.Length);
            var size = (int)(end - start);
            stream.Seek(start, SeekOrigin.Begin);
            stream.ReadExactly(block, 0, size);
            var newline = block.AsSpan(0, size).LastIndexOf((byte)'\n');
            if (newline >= 0)
            {
                var keep = start + newline + 1;
                if (keep < length)
                {
                    stream.SetLength(keep);
                    Note(LogKind.Warning, $"Analytics: the last {length - keep} bytes of {CurrentFile} were a line cut short when the game stopped; they were dropped.");
                }

                return;
            }

            end = start;
        }

        stream.SetLength(0);
        Note(LogKind.Warning, $"Analytics: {CurrentFile} held only a line cut short when the game stopped; it was dropped.");
    }

    private void Rotate()
    {
        CloseFile();
        var name = EventLogFiles.RotatedName(Folder, DateTime.UtcNow);
        File.Move(CurrentFile, Path.Combine(Folder, name));
        if (cursor.Name == EventLogFiles.CurrentName)
        {
            cursor = (name, cursor.Offset);
            SaveCursor();
        }

        Prune();
    }

    // Keeps the newest full files; files not yet sent are kept too, up to a limit.
    private void Prune()
    {
        var rotated = EventLogFiles.InOrder(Folder);
        rotated.Remove(EventLogFiles.CurrentName);
        var doomed = new List<string>();
        var sent = rotated.Where(n => uploader is null || IsSent(n)).ToList();
        var unsent = rotated.Except(sent).ToList();
        var extra = rotated.Count - options.KeepRotatedFiles;
        doomed.AddRange(sent.Take(Math.Max(0, extra)));
        var unsentExtra = unsent.Count - options.MaxUnsentFiles;
        if (unsentExtra > 0)
        {
            doomed.AddRange(unsent.Take(unsentExtra));
            if (!unsentDropped)
            {
                unsentDropped = true;
                Note(LogKind.Error, $"Analytics: more than {options.MaxUnsentFiles} full event files wait to be sent; the oldest are deleted unsent.");
            }
        }

        foreach (var name in doomed)
        {
            try
            {
                File.Delete(Path.Combine(Folder, name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // tried again at the next rotation
            }
        }
    }

    private void CloseFile()
    {
        var open = file;
        file = null;
        try
        {
            open?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // what it could not flush is gone with it; the end is checked when it opens again
        }
    }
}
