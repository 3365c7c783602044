/*
 * Builds the bytes of a D-Bus call and parses the bytes of whatever the bus sends back.
 * DbusConnection.Call stamps Type and Serial, sends the result of Encode, then calls Read until a
 * message's ReplySerial matches. Encode fills one Writer for the body and a second for the header,
 * because the header states the body's length. Read loads a whole message into one array and walks
 * it with two Readers, header fields first, since the Signature found there says how to read the
 * body.
 */
using System.Buffers.Binary;
using System.Text;

namespace Overtake.Engine.Platform;

/// <summary>
/// One D-Bus message in the wire format (little-endian), with the few header fields and body types a method call to
/// a desktop service needs: strings, object paths, signatures and 32-bit unsigned integers.
/// </summary>
internal sealed class DbusMessage
{
    public const byte MethodCall = 1;
    public const byte MethodReturn = 2;
    public const byte Error = 3;

    /// <summary>
    /// Header field codes of the D-Bus protocol. Code 7, the sender, has no constant here, so Read
    /// steps over it.
    /// </summary>
    private const byte PathField = 1;
    private const byte InterfaceField = 2;
    private const byte MemberField = 3;
    private const byte ErrorNameField = 4;
    private const byte ReplySerialField = 5;
    private const byte DestinationField = 6;
    private const byte SignatureField = 8;

    public byte Type;
    public uint Serial;
    /// <summary>
    /// Serial of the call this message answers. Zero means none, and Encode then leaves the field
    /// out.
    /// </summary>
    public uint ReplySerial;
    public string Path = "";
    public string Interface = "";
    public string Member = "";
    public string Destination = "";
    public string ErrorName = "";
    /// <summary>
    /// One type character per Body entry, in the same order. Encode is driven by this string, so
    /// Body entries beyond its length are not sent.
    /// </summary>
    public string Signature = "";

    /// <summary>The body's values in order: <see cref="string"/> for s and o, <see cref="uint"/> for u.</summary>
    public List<object> Body = new();

    /// <summary>The message as bytes on the wire.</summary>
    public byte[] Encode()
    {
        var body = new Writer();
        for (var i = 0; i < Signature.Length; i++)
        {
            // The cast unboxes, so a 'u' entry must be stored as a uint; a boxed int would throw
            // InvalidCastException.
            if (Signature[i] == 'u') body.UInt32((uint)Body[i]);
            else body.String((string)Body[i]);
        }
        var message = new Writer();
        // Fixed start of the header: byte order 'l' for little-endian, message type, no flags (so
        // a reply is expected), protocol version 1.
        message.Byte((byte)'l');
        message.Byte(Type);
        message.Byte(0);
        message.Byte(1);
        message.UInt32((uint)body.Length);
        message.UInt32(Serial);
        // The length of the fields is known only once they are written, so a zero holds its place
        // at offset 12 until Patch.
        var lengthAt = message.Length;
        message.UInt32(0);
        var fieldsStart = message.Length;
        if (Path.Length > 0) message.Field(PathField, 'o', Path);
        if (Interface.Length > 0) message.Field(InterfaceField, 's', Interface);
        if (Member.Length > 0) message.Field(MemberField, 's', Member);
        if (ErrorName.Length > 0) message.Field(ErrorNameField, 's', ErrorName);
        if (ReplySerial != 0) message.Field(ReplySerialField, 'u', ReplySerial);
        if (Destination.Length > 0) message.Field(DestinationField, 's', Destination);
        if (Signature.Length > 0) message.Field(SignatureField, 'g', Signature);
        // Patched before the padding is added, because the stated length must not count the
        // padding between the last field and the body.
        message.Patch(lengthAt, (uint)(message.Length - fieldsStart));
        message.Align(8);
        message.Raw(body.ToArray());
        return message.ToArray();
    }

    /// <summary>Reads one whole message from <paramref name="stream"/>; throws <see cref="InvalidDataException"/> on one it cannot read.</summary>
    public static DbusMessage Read(Stream stream)
    {
        var fixedPart = new byte[16];
        stream.ReadExactly(fixedPart);
        if (fixedPart[0] != 'l') throw new InvalidDataException("a big-endian message");
        var bodyLength = BinaryPrimitives.ReadUInt32LittleEndian(fixedPart.AsSpan(4));
        var fieldsLength = BinaryPrimitives.ReadUInt32LittleEndian(fixedPart.AsSpan(12));
        // Checked before the array is allocated: at most 1 MiB of body and 64 KiB of fields, which
        // also keeps the int conversions below from overflowing.
        if (bodyLength > 1 << 20 || fieldsLength > 1 << 16) throw new InvalidDataException("an oversized message");
        // Rounds up to the multiple of eight where the body starts: 61 bytes of fields end at 77,
        // so the body begins at 80.
        var headerLength = (int)((16 + fieldsLength + 7) & ~7u);
        var all = new byte[headerLength + bodyLength];
        fixedPart.CopyTo(all, 0);
        // Takes padding and body too, leaving the stream at the start of the next message.
        stream.ReadExactly(all.AsSpan(16));
        var message = new DbusMessage { Type = all[1], Serial = BinaryPrimitives.ReadUInt32LittleEndian(all.AsSpan(8)) };
        var reader = new Reader(all, 16);
        while (reader.Position < 16 + fieldsLength)
        {
            reader.Align(8);
            var code = reader.Byte();
            var signature = reader.SignatureText();
            // The value is read even when no case below wants its code, because that is what moves
            // Position to the next field.
            object value = signature == "u" ? reader.UInt32() : signature == "g" ? reader.SignatureText() : reader.String();
            switch (code)
            {
                case PathField: message.Path = (string)value; break;
                case InterfaceField: message.Interface = (string)value; break;
                case MemberField: message.Member = (string)value; break;
                case ErrorNameField: message.ErrorName = (string)value; break;
                case ReplySerialField: message.ReplySerial = (uint)value; break;
                case DestinationField: message.Destination = (string)value; break;
                case SignatureField: message.Signature = (string)value; break;
            }
        }
        var bodyReader = new Reader(all, headerLength);
        foreach (var type in message.Signature)
        {
            if (type == 'u') message.Body.Add(bodyReader.UInt32());
            else if (type is 's' or 'o') message.Body.Add(bodyReader.String());
            else break;
        }
        return message;
    }

    private sealed class Writer
    {
        private readonly List<byte> bytes = new();

        public int Length => bytes.Count;

        public void Byte(byte value) => bytes.Add(value);

        public void Align(int to)
        {
            while (bytes.Count % to != 0) bytes.Add(0);
        }

        public void UInt32(uint value)
        {
            Align(4);
            for (var i = 0; i < 4; i++) bytes.Add((byte)(value >> (8 * i)));
        }

        /// <summary>
        /// The length counts UTF-8 bytes without the closing zero: "Hello" becomes 05 00 00 00,
        /// five letters, 00.
        /// </summary>
        public void String(string value)
        {
            var utf8 = Encoding.UTF8.GetBytes(value);
            UInt32((uint)utf8.Length);
            bytes.AddRange(utf8);
            bytes.Add(0);
        }

        /// <summary>
        /// Unlike String, the length is a single byte and needs no alignment: "ss" becomes 02 73 73
        /// 00.
        /// </summary>
        public void SignatureText(string value)
        {
            bytes.Add((byte)value.Length);
            bytes.AddRange(Encoding.ASCII.GetBytes(value));
            bytes.Add(0);
        }

        /// <summary>
        /// Writes code, type signature, then value. For the path "/ScreenSaver" as first field, the
        /// code is at 16, the signature at 17 to 19, the length at 20 and the text from 24 to its
        /// zero at 36; the next field starts at 40.
        /// </summary>
        public void Field(byte code, char type, object value)
        {
            Align(8);
            Byte(code);
            SignatureText(type.ToString());
            if (type == 'u') UInt32((uint)value);
            else if (type == 'g') SignatureText((string)value);
            else String((string)value);
        }

        public void Raw(byte[] data) => bytes.AddRange(data);

        /// <summary>
        /// Overwrites four bytes already present, so nothing after them shifts out of alignment.
        /// </summary>
        public void Patch(int at, uint value)
        {
            for (var i = 0; i < 4; i++) bytes[at + i] = (byte)(value >> (8 * i));
        }

        public byte[] ToArray() => bytes.ToArray();
    }

    private sealed class Reader
    {
        private readonly byte[] bytes;
        private readonly int origin;

        public Reader(byte[] bytes, int position)
        {
            this.bytes = bytes;
            origin = position;
            Position = position;
        }

        public int Position { get; private set; }

        // Alignment counts from the message's start, and both the header and the body start on eight bytes.
        public void Align(int to) => Position = origin + ((Position - origin + to - 1) / to * to);

        public byte Byte() => bytes[Position++];

        public uint UInt32()
        {
            Align(4);
            var value = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(Position));
            Position += 4;
            return value;
        }

        public string String()
        {
            var length = (int)UInt32();
            var text = Encoding.UTF8.GetString(bytes, Position, length);
            // The extra one skips the closing zero, which the length leaves out.
            Position += length + 1;
            return text;
        }

        public string SignatureText()
        {
            int length = Byte();
            var text = Encoding.ASCII.GetString(bytes, Position, length);
            Position += length + 1;
            return text;
        }
    }
}
