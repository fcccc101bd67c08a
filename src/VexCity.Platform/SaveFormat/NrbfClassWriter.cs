using System.Text;

namespace VexCity.Platform.SaveFormat;

/// <summary>
/// Writes one record of primitive members as an MS-NRBF stream: the stream header, the library
/// record, a class-with-members-and-types record with its values, and the message end. The bytes are
/// exactly those of the published format, so any reader of the format can open the file.
/// </summary>
public static class NrbfClassWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int LibraryId = 2;

    /// <summary>The stream for <paramref name="values"/> (boxed int, float or bool, one per member, in member order).</summary>
    public static byte[] Write(NrbfClassLayout layout, IReadOnlyList<object> values)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count != layout.Members.Count)
            throw new ArgumentException($"{layout.ClassName} has {layout.Members.Count} members, {values.Count} values were given.", nameof(values));

        using var buffer = new MemoryStream(256);
        // BinaryWriter writes little-endian numbers and strings as a 7-bit encoded length then
        // UTF-8, which is the format's length-prefixed string.
        using var w = new BinaryWriter(buffer, new UTF8Encoding(false, true), leaveOpen: true);

        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(HeaderId);
        w.Write(1); // major version
        w.Write(0); // minor version

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(layout.LibraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(layout.ClassName);
        w.Write(layout.Members.Count);
        foreach (var m in layout.Members) w.Write(m.Name);
        foreach (var _ in layout.Members) w.Write(BinaryTypePrimitive);
        foreach (var m in layout.Members) w.Write((byte)m.Type);
        w.Write(LibraryId);

        for (var i = 0; i < values.Count; i++)
        {
            var member = layout.Members[i];
            switch (member.Type, values[i])
            {
                case (NrbfMemberType.Int32, int v):
                    w.Write(v);
                    break;
                case (NrbfMemberType.Single, float v):
                    w.Write(v);
                    break;
                case (NrbfMemberType.Boolean, bool v):
                    w.Write(v);
                    break;
                default:
                    throw new ArgumentException($"Member {member.Name} is {member.Type}; the value given is {values[i]?.GetType().Name ?? "null"}.", nameof(values));
            }
        }

        w.Write(MessageEnd);
        w.Flush();
        return buffer.ToArray();
    }
}
