using System.Buffers.Binary;
using System.Text;

namespace Gatehold.Game.Nrbf;

/// <summary>How a member's type is told in a class record.</summary>
internal enum MemberKind : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>Primitive type codes of the stream.</summary>
internal enum PrimitiveCode : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}

/// <summary>
/// One member of a class record: its name and type; ClassName for the two class kinds, and for
/// a class of a library, that library's id.
/// </summary>
internal readonly record struct MemberSpec(string Name, MemberKind Kind, PrimitiveCode Primitive = 0, string? ClassName = null, int LibraryId = 0)
{
    public static MemberSpec Bool(string name) => new(name, MemberKind.Primitive, PrimitiveCode.Boolean);
    public static MemberSpec Int(string name) => new(name, MemberKind.Primitive, PrimitiveCode.Int32);
    public static MemberSpec Float(string name) => new(name, MemberKind.Primitive, PrimitiveCode.Single);
    public static MemberSpec PrimitiveArray(string name, PrimitiveCode element) => new(name, MemberKind.PrimitiveArray, element);
    public static MemberSpec SystemClass(string name, string className) => new(name, MemberKind.SystemClass, 0, className);
    public static MemberSpec Class(string name, string className, int libraryId) => new(name, MemberKind.Class, 0, className, libraryId);
}

/// <summary>
/// Writes the records of a binary object stream (MS-NRBF) into a growing buffer: little-endian
/// numbers, strings with a 7-bit length prefix.
/// </summary>
internal sealed class NrbfRecordWriter
{
    byte[] _buf;
    int _len;

    public NrbfRecordWriter(int capacity = 4096) { _buf = new byte[capacity]; }

    public ReadOnlySpan<byte> Written => _buf.AsSpan(0, _len);

    public void Reset() => _len = 0;

    Span<byte> Take(int n)
    {
        if (_len + n > _buf.Length) Array.Resize(ref _buf, Math.Max(_buf.Length * 2, _len + n));
        var s = _buf.AsSpan(_len, n);
        _len += n;
        return s;
    }

    public void Byte(byte b) => Take(1)[0] = b;
    public void Bool(bool b) => Byte(b ? (byte)1 : (byte)0);
    public void Int(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
    public void Float(float v) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);

    public void String(string s)
    {
        int n = Encoding.UTF8.GetByteCount(s);
        uint len = (uint)n;
        while (len >= 0x80) { Byte((byte)(len | 0x80)); len >>= 7; }
        Byte((byte)len);
        Encoding.UTF8.GetBytes(s, Take(n));
    }

    public void Header(int rootId)
    {
        Byte(0);
        Int(rootId);
        Int(-1);
        Int(1);
        Int(0);
    }

    public void Library(int id, string name)
    {
        Byte(12);
        Int(id);
        String(name);
    }

    /// <summary>A class record with member names and types; libraryId 0 writes the system-class form.</summary>
    public void ClassWithMembersAndTypes(int id, string className, ReadOnlySpan<MemberSpec> members, int libraryId)
    {
        Byte(libraryId == 0 ? (byte)4 : (byte)5);
        Int(id);
        String(className);
        Int(members.Length);
        foreach (var m in members) String(m.Name);
        foreach (var m in members) Byte((byte)m.Kind);
        foreach (var m in members)
        {
            switch (m.Kind)
            {
                case MemberKind.Primitive:
                case MemberKind.PrimitiveArray:
                    Byte((byte)m.Primitive);
                    break;
                case MemberKind.SystemClass:
                    String(m.ClassName!);
                    break;
                case MemberKind.Class:
                    String(m.ClassName!);
                    Int(m.LibraryId);
                    break;
            }
        }
        if (libraryId != 0) Int(libraryId);
    }

    /// <summary>A class record that reuses the member list of an earlier record.</summary>
    public void ClassWithId(int id, int metadataId)
    {
        Byte(1);
        Int(id);
        Int(metadataId);
    }

    public void MemberReference(int id)
    {
        Byte(9);
        Int(id);
    }

    public void ObjectNull() => Byte(10);

    /// <summary>A run of nulls in an array, in the shortest record that holds it.</summary>
    public void Nulls(int count)
    {
        if (count == 1) { Byte(10); }
        else if (count < 256) { Byte(13); Byte((byte)count); }
        else { Byte(14); Int(count); }
    }

    public void ArraySinglePrimitive(int id, int length, PrimitiveCode element)
    {
        Byte(15);
        Int(id);
        Int(length);
        Byte((byte)element);
    }

    public void IntValues(ReadOnlySpan<int> values)
    {
        var dst = Take(values.Length * 4);
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(dst[(i * 4)..], values[i]);
    }

    /// <summary>A general array record: one dimension of records of a class (libraryId given).</summary>
    public void SingleClassArray(int id, int length, string elementClass, int libraryId)
    {
        Byte(7);
        Int(id);
        Byte(0);        // single
        Int(1);
        Int(length);
        Byte((byte)MemberKind.Class);
        String(elementClass);
        Int(libraryId);
    }

    /// <summary>A general array record: a rectangular array of primitives; the values follow raw.</summary>
    public void RectangularPrimitiveArray(int id, ReadOnlySpan<int> lengths, PrimitiveCode element)
    {
        Byte(7);
        Int(id);
        Byte(2);        // rectangular
        Int(lengths.Length);
        foreach (int l in lengths) Int(l);
        Byte((byte)MemberKind.Primitive);
        Byte((byte)element);
    }

    public void MessageEnd() => Byte(11);
}
