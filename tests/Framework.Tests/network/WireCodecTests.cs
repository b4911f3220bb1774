/*
 * Pins the bytes of the package, message and protobuf layers by comparing them with hex written
 * out by hand. A package head is one type byte and a four-byte length. A message head is one type
 * byte, an id for requests and responses only, then the route; protobuf fields make up the body.
 */
using BuildInProto;
using Google.Protobuf;

namespace Framework.Tests.network;

public sealed class WireCodecTests
{
    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    [Fact]
    public void Package_heads_are_type_then_little_endian_length()
    {
        Assert.Equal("0300000000", Hex(PackageProtocol.encode(PackageType.PKG_HEARTBEAT)));
        Assert.Equal("0203000000AABBCC", Hex(PackageProtocol.encode(PackageType.PKG_DATA, new byte[] { 0xAA, 0xBB, 0xCC })));
        // 260 is 0x104, so the four length bytes are 04 01 00 00, low byte first.
        Assert.Equal("01040100" + "00" + new string('0', 2 * 260), Hex(PackageProtocol.encode(PackageType.PKG_HANDSHAKE, new byte[260])));
    }

    [Fact]
    public void Package_decode_takes_the_body_from_offset_five_whatever_the_length_says()
    {
        var empty = PackageProtocol.decode(Convert.FromHexString("0800000000"));
        Assert.Equal(PackageType.PKG_KICK, empty.type);
        Assert.Empty(empty.body);

        // The head claims 0x63, or 99 bytes, but two follow: decode returns those two and reports
        // length 2, the body's real size, not the claimed one.
        var lying = PackageProtocol.decode(Convert.FromHexString("0263000000AABB"));
        Assert.Equal(PackageType.PKG_DATA, lying.type);
        Assert.Equal("AABB", Hex(lying.body));
        Assert.Equal(2, lying.length);
    }

    [Fact]
    public void Message_encode_writes_a_request_or_a_notification_head()
    {
        var codec = new MessageProtocol();
        // The arguments are route 5, then id 7, yet the id goes first on the wire: 00, 07000000,
        // 05000000. An empty handshake adds no body bytes.
        Assert.Equal("000700000005000000", Hex(codec.encode(5, 7, new handshake())));
        Assert.Equal("0105000000", Hex(codec.encode(5, new handshake())));
        // An id of 0 gives the same notification head as the overload without an id; the body is
        // tag 12 (field 2), length 3, then abc.
        Assert.Equal("0105000000" + "1203616263", Hex(codec.encode(5, 0, new handshake { Token = "abc" })));
        Assert.Throws<ArgumentNullException>(() => codec.encode(5, 7, null!));
    }

    /// <summary>
    /// A null type means decode must return null, and the rest of that row goes unread. Responses
    /// carry the id before the route, so 02 07000000 0A000000 is id 7, route 10; pushes carry no id
    /// and report 0.
    /// </summary>
    public static TheoryData<string, MessageType?, int, int, string> Decodes => new()
    {
        { "030A000000C0FFEE", MessageType.MSG_PUSH, 10, 0, "C0FFEE" },
        { "030A000000", MessageType.MSG_PUSH, 10, 0, "" },
        { "02070000000A000000", MessageType.MSG_RESPONSE, 10, 7, "" },
        { "02FFFFFF7F0A00000001", MessageType.MSG_RESPONSE, 10, int.MaxValue, "01" },
        { "000700000005000000", null, 0, 0, "" },
        { "0105000000AB", null, 0, 0, "" },
        { "09", null, 0, 0, "" },
        // Too short for their type: no message instead of a read past the end.
        { "", null, 0, 0, "" },
        { "030A0000", null, 0, 0, "" },
        { "0207000000", null, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Decodes))]
    public void Message_decode_reads_responses_and_pushes_only(string bytes, MessageType? type, int route, int id, string body)
    {
        var message = new MessageProtocol().decode(Convert.FromHexString(bytes));
        if (type is null)
        {
            Assert.Null(message);
            return;
        }
        Assert.NotNull(message);
        Assert.Equal(type, message.type);
        Assert.Equal(route, message.route);
        Assert.Equal(id, message.id);
        Assert.Equal(body, Hex(message.rawData));
    }

    [Fact]
    public void Handshake_messages_have_their_field_numbers()
    {
        var empty = handshake.Parser.ParseFrom(Array.Empty<byte>());
        Assert.Equal("", empty.ClientVersion);
        Assert.Equal("", empty.Token);

        // The length counts UTF-8 bytes, not characters: two characters of three bytes each give
        // 06.
        Assert.Equal("12" + "06" + "E4BBA4E7898C", Hex(new handshake { Token = "令牌" }.ToByteArray()));
        Assert.Equal("0A03312E30" + "120174", Hex(new handshake { ClientVersion = "1.0", Token = "t" }.ToByteArray()));
        // Code 0 is the default and is left out, so only field 2 appears; the 200 below takes two
        // varint bytes, C8 01.
        Assert.Equal("100A", Hex(new handshake_callback { Code = 0, HeartInterval = 10 }.ToByteArray()));
        Assert.Equal("08C8011003", Hex(new handshake_callback { Code = 200, HeartInterval = 3 }.ToByteArray()));

        var reply = handshake_callback.Parser.ParseFrom(Convert.FromHexString("08C8011003"));
        Assert.Equal(200, reply.Code);
        Assert.Equal(3, reply.HeartInterval);
    }

    [Fact]
    public void Handshake_keeps_unknown_fields_after_the_known_ones_and_refuses_truncated_bytes()
    {
        // Field 7 (varint 1) before the token.
        var parsed = handshake.Parser.ParseFrom(Convert.FromHexString("3801" + "120174"));
        Assert.Equal("t", parsed.Token);
        Assert.Equal("120174" + "3801", Hex(parsed.ToByteArray()));

        // The token announces five bytes but only three follow.
        Assert.Throws<InvalidProtocolBufferException>(() => handshake.Parser.ParseFrom(Convert.FromHexString("1205616263")));
    }

    [Fact]
    public void Test_messages_nest_and_repeat()
    {
        var callback = new GamePb.test_message_callback { Code = 1, TestStr = "a", Msg = new GamePb.test_message { TestInt = 2 } };
        callback.TestStrs.Add("b");
        callback.Msglist.Add(new GamePb.test_message { TestStr = "c" });
        // Nested messages are length-prefixed: 22 02 0802 is field 4, two bytes long, holding
        // field 1 with value 2.
        Assert.Equal("0801" + "120161" + "1A0162" + "22020802" + "2A03120163", Hex(callback.ToByteArray()));
        Assert.Equal(callback, GamePb.test_message_callback.Parser.ParseFrom(callback.ToByteArray()));
    }

    [Fact]
    public void Hex_texts_round_trip_bytes()
    {
        // Encoding leaves a space after the last byte too; decoding accepts text with or without
        // it.
        Assert.Equal("0A FF ", TavrinClient.ByteArrayToHexString(new byte[] { 0x0A, 0xFF }));
        Assert.Equal("", TavrinClient.ByteArrayToHexString(Array.Empty<byte>()));
        Assert.Equal(new byte[] { 0x0A, 0xFF }, TavrinClient.HexStringToByteArray("0A FF "));
        Assert.Equal(new byte[] { 0x0A, 0xFF }, TavrinClient.HexStringToByteArray("0a ff"));
        // Three digits leave half a byte over.
        Assert.Throws<FormatException>(() => TavrinClient.HexStringToByteArray("0AF"));
        Assert.Throws<FormatException>(() => TavrinClient.HexStringToByteArray("0G"));
    }
}
