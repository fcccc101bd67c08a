using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Text;

namespace VexCity.Platform.SaveFormat;

/// <summary>
/// Reads back a record written by <see cref="NrbfClassWriter"/>, decoding with System.Formats.Nrbf
/// (which never creates objects from the stream). It accepts only that record: the expected class,
/// defined by the expected library (any version of it), with exactly the expected members, written
/// in exactly the canonical bytes. Anything else is refused with <see cref="InvalidSaveFileException"/>.
/// </summary>
public static class NrbfClassReader
{
    /// <summary>No record of the game comes near this size; a bigger file is refused unread.</summary>
    public const int MaxStreamLength = 64 * 1024;

    /// <summary>Where the library record's name starts: after the 17-byte header, the record type and the library id.</summary>
    private const int LibraryNameOffset = 17 + 1 + 4;

    /// <summary>The member values (boxed int, float or bool) in member order.</summary>
    public static object[] Read(ReadOnlySpan<byte> bytes, NrbfClassLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (bytes.IsEmpty) throw new InvalidSaveFileException("the file is empty");
        if (bytes.Length > MaxStreamLength) throw new InvalidSaveFileException($"the file is {bytes.Length} bytes long, too long for a saved record");

        var copy = bytes.ToArray();
        ClassRecord record;
        using (var stream = new MemoryStream(copy, writable: false))
        {
            try
            {
                if (!NrbfDecoder.StartsWithPayloadHeader(copy)) throw new InvalidSaveFileException("the file does not start with a stream header");
                record = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true) as ClassRecord
                    ?? throw new InvalidSaveFileException("the stream does not hold a class record");
            }
            catch (InvalidSaveFileException)
            {
                throw;
            }
            catch (Exception e)
            {
                // The decoder reports damage with many exception types; every one means the same here.
                throw new InvalidSaveFileException($"the stream is not readable ({e.GetType().Name}: {e.Message})", e);
            }
            if (stream.Position != stream.Length) throw new InvalidSaveFileException($"{stream.Length - stream.Position} bytes follow the end of the stream");
        }

        CheckShape(record, layout);
        var values = ReadValues(record, layout);

        // The decoder is lenient in places (any non-zero byte is true, say); writing the values
        // again must give back the very same bytes, or the file is not one the game wrote.
        var libraryName = ReadLibraryName(copy);
        var canonical = NrbfClassWriter.Write(layout.WithLibraryName(libraryName), values);
        if (!canonical.AsSpan().SequenceEqual(copy)) throw new InvalidSaveFileException("the stream is not in the form the game writes");
        return values;
    }

    private static void CheckShape(ClassRecord record, NrbfClassLayout layout)
    {
        if (record.RecordType != SerializationRecordType.ClassWithMembersAndTypes)
            throw new InvalidSaveFileException($"the root record is {record.RecordType}, not a class with members and types");
        var typeName = record.TypeName;
        if (typeName.FullName != layout.ClassName)
            throw new InvalidSaveFileException($"the root record is a {typeName.FullName}, not a {layout.ClassName}");
        var expectedLibrary = AssemblyNameInfo.Parse(layout.LibraryName).Name;
        if (typeName.AssemblyName?.Name != expectedLibrary)
            throw new InvalidSaveFileException($"the record comes from library {typeName.AssemblyName?.Name ?? "(none)"}, not {expectedLibrary}");
        var names = record.MemberNames.ToArray();
        var expected = layout.Members.Select(m => m.Name).ToArray();
        if (!names.SequenceEqual(expected, StringComparer.Ordinal))
        {
            var missing = expected.Except(names, StringComparer.Ordinal).ToArray();
            var extra = names.Except(expected, StringComparer.Ordinal).ToArray();
            var detail = missing.Length > 0 ? $"missing {string.Join(", ", missing)}"
                : extra.Length > 0 ? $"unexpected {string.Join(", ", extra)}"
                : "in another order";
            throw new InvalidSaveFileException($"the record's members are not those of {layout.ClassName} ({detail})");
        }
    }

    private static object[] ReadValues(ClassRecord record, NrbfClassLayout layout)
    {
        var values = new object[layout.Members.Count];
        for (var i = 0; i < values.Length; i++)
        {
            var m = layout.Members[i];
            try
            {
                values[i] = m.Type switch
                {
                    NrbfMemberType.Int32 => record.GetInt32(m.Name),
                    NrbfMemberType.Single => record.GetSingle(m.Name),
                    NrbfMemberType.Boolean => record.GetBoolean(m.Name),
                    _ => throw new InvalidSaveFileException($"member {m.Name} has an unsupported type"),
                };
            }
            catch (Exception e) when (e is not InvalidSaveFileException)
            {
                throw new InvalidSaveFileException($"member {m.Name} is not a {m.Type}", e);
            }
        }
        return values;
    }

    private static string ReadLibraryName(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, LibraryNameOffset, bytes.Length - LibraryNameOffset, writable: false);
        using var reader = new BinaryReader(stream, new UTF8Encoding(false, true));
        try
        {
            return reader.ReadString();
        }
        catch (Exception e) when (e is EndOfStreamException or DecoderFallbackException or FormatException)
        {
            throw new InvalidSaveFileException("the library record is not readable", e);
        }
    }
}
