/*
 * Turns a seed into a lazy sequence of feed and thumbnail answers for a test server. Make picks
 * the half by index; BrokenFeed or BrokenThumbnail then draws a kind, and helpers build the bytes
 * or text for it. Every draw comes from one shared Random, so the order of draws is part of what a
 * seed means: adding, removing or moving one changes the cases after it. Both halves keep a sound
 * kind among the broken ones, as a control.
 */
using System.Text;
using Overtake.Testing.Network;
using Overtake.Testing.Pictures;

namespace Overtake.FeedFuzz;

/// <summary>
/// Makes the malformed cases from a seed: the first half breaks the feed (its bytes, its XML, its values, its
/// addresses, the way it is sent) beside a sound thumbnail; the second half sends a sound feed and breaks the
/// thumbnail (truncated, flipped, huge or lying sizes, inflation bombs, other kinds of file, the way it is sent).
/// </summary>
public sealed class CaseGenerator
{
    private const string Own = "com.overtake.highway";
    /// <summary>
    /// Sits on and just past the signed 16-bit limits, and adds forms that number parsers treat
    /// differently: spaces, a plus sign, an exponent, hex, a fraction, a non-ASCII digit and a
    /// value too long for 64 bits.
    /// </summary>
    private static readonly string[] OddIds = { "-1", "0", "32767", "-32768", "32768", "1e3", " 2 ", "0x10", "", "99999999999999999999", "+1", "1.5", "٣" };
    private static readonly string[] OddAddresses =
    {
        "", "file:///etc/passwd", "javascript:alert(1)", "http://", "http://127.0.0.1:1/x", "ftp://example.com/a.png",
        "http://[::1", "data:image/png;base64,AAAA", "\\\\server\\share\\a.png", "http://exa mple.com/a b.png",
        "https://store.example/" + Own, "mailto:a@b.c", "http://ünïcödé.example/ä.png", "  http://127.0.0.1:9/x  ",
    };

    private readonly Random random;
    /// <summary>
    /// The largest bomb, built on first use and then shared by later cases, so nobody may change
    /// its bytes.
    /// </summary>
    private byte[]? gigaBomb;
    private readonly Func<string, string> url;

    /// <param name="seed">The same seed makes the same cases.</param>
    /// <param name="url">Turns a server path into its address.</param>
    public CaseGenerator(int seed, Func<string, string> url)
    {
        random = new Random(seed);
        this.url = url;
    }

    /// <summary>
    /// Cases are built as they are enumerated, and a second enumeration carries on from the current
    /// random state instead of repeating the first. With count = 5, cases 0 and 1 break the feed
    /// and 2 to 4 the thumbnail.
    /// </summary>
    public IEnumerable<FuzzCase> Make(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return i < count / 2 ? BrokenFeed(i) : BrokenThumbnail(i);
        }
    }

    private FuzzCase BrokenFeed(int index)
    {
        var thumbnail = new Answer.Body(Pictures.Png(16, 16));
        // One to three games, so "Game 1" occurs exactly once and the replacements below always
        // find their target.
        var feed = Feed(random.Next(1, 4), "/thumb");
        var bytes = Encoding.UTF8.GetBytes(feed);
        // Only the chosen arm runs, so only its own draws are used up. The byte-breaking kinds
        // start from the encoded feed and the text ones from the string. The two size kinds put
        // 61,440 and 71,680 letters into one promo text, to land on either side of the size limit.
        var kind = random.Next(16);
        (string name, Answer answer) = kind switch
        {
            0 => ("truncated feed", Body(bytes[..random.Next(bytes.Length)])),
            1 => ("flipped bytes in the feed", Body(Flip(bytes, random.Next(1, 20)))),
            2 => ("garbage inside the feed", Body(Insert(bytes, RandomBytes(random.Next(1, 200))))),
            3 => ("a promo text near the size limit", Text(feed.Replace("Game 1", new string('W', 60 * 1024)))),
            4 => ("a feed over the size limit", Text(feed.Replace("Game 1", new string('W', 70 * 1024)))),
            5 => ("a promo text nested thousands deep", Text(feed.Replace("Game 1", Nested(random.Next(1000, 9000))))),
            6 => ("a document type, entities or an inclusion", Text(Hostile(feed))),
            7 => ("bytes that are not UTF-8, a wrong declaration or nulls", Body(Encoded(feed))),
            8 => ("odd ids and counts", Text(OddNumbers())),
            9 => ("missing, repeated or empty elements", Text(Shapes())),
            10 => ("odd thumbnail and store addresses", Text(OddLinks())),
            11 => ("not XML at all", Body(NotXml())),
            12 => ("a broken reply", Broken(bytes)),
            13 => ("a slow feed", new Answer.Trickle(bytes, 5)),
            14 => ("a feed cut short", new Answer.ShortBody(bytes[..random.Next(bytes.Length)], bytes.Length + random.Next(1, 100000))),
            _ => ("a sound feed", Body(bytes)),
        };
        return new FuzzCase(index, name, answer, thumbnail);
    }

    private FuzzCase BrokenThumbnail(int index)
    {
        var feed = Body(Encoding.UTF8.GetBytes(Feed(random.Next(1, 4), "/thumb")));
        // Drawn before the kind, even for kinds that don't use it, because several of them damage
        // this picture or name its format.
        var sound = SoundPicture(out var format);
        // The byte-limit kind sends 2 MiB plus 1 to 999 bytes, so it passes 2,097,152 by at least
        // one byte.
        var kind = random.Next(14);
        (string name, Answer answer) = kind switch
        {
            0 => ($"a truncated {format}", Body(sound[..random.Next(sound.Length)])),
            1 => ($"flipped bytes in a {format}", Body(Flip(sound, random.Next(1, 30)))),
            2 => ("a picture claiming a huge size", Body(HugeClaim())),
            3 => ("a picture whose header lies about its size", Body(LyingClaim())),
            4 => ("a PNG whose pixels inflate far beyond its size", Body(Bomb())),
            5 => ("a picture over the side limit", Body(random.Next(2) == 0 ? Pictures.Png(1100, 10) : Pictures.Bmp(10, 1500))),
            6 => ("an empty or one-byte thumbnail", Body(random.Next(2) == 0 ? Array.Empty<byte>() : new byte[] { 0x89 })),
            7 => ("a file of another kind", Body(Pictures.NotAPicture(random.Next(5)))),
            8 => ("a thumbnail over the byte limit", Body(new byte[2 * 1024 * 1024 + random.Next(1, 1000)])),
            9 => ("a broken reply", Broken(sound)),
            10 => ("a thumbnail cut short", new Answer.ShortBody(sound[..random.Next(sound.Length)], sound.Length + random.Next(1, 100000))),
            11 => ("random bytes", Body(RandomBytes(random.Next(1, 5000)))),
            12 => ($"a sound {format} behind a picture signature of another kind", Body(Mixed(sound))),
            _ => ($"a sound {format}", Body(sound)),
        };
        return new FuzzCase(index, name, feed, answer);
    }

    private static Answer Body(byte[] bytes) => new Answer.Body(bytes);

    private static Answer Text(string text) => new Answer.Body(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The count matches the number of games and ids run from 1, which is what makes this feed
    /// sound. The address goes in unescaped, so url must return text that XML accepts as it is.
    /// </summary>
    private string Feed(int games, string thumbPath)
    {
        var body = new StringBuilder($"<games><count id=\"{games}\"/>");
        for (var i = 1; i <= games; i++)
        {
            body.Append($"<game id=\"{i}\"><promoText>Game {i}</promoText><thumbURL>{url(thumbPath)}</thumbURL><Link>https://store.example/game{i}</Link></game>");
        }
        return body.Append("</games>").ToString();
    }

    private byte[] Flip(byte[] bytes, int flips)
    {
        // Works on a copy, so the caller's sound bytes stay whole.
        var copy = (byte[])bytes.Clone();
        // Each step inverts one bit: 1 << 3 turns 0x41 into 0x49. Hitting the same bit twice
        // restores it, so fewer flips may remain than were asked for. The length test keeps an
        // empty array from being indexed.
        for (var i = 0; i < flips && copy.Length > 0; i++) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    private byte[] Insert(byte[] bytes, byte[] inserted)
    {
        // The + 1 allows a place after the last byte as well: 3 bytes have 4 places, 0 to 3.
        var at = random.Next(bytes.Length + 1);
        return bytes[..at].Concat(inserted).Concat(bytes[at..]).ToArray();
    }

    private byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Tags stay balanced, so the text is well formed and depth alone is on trial: Nested(2) gives
    /// &lt;b&gt;&lt;b&gt;deep&lt;/b&gt;&lt;/b&gt;.
    /// </summary>
    private static string Nested(int depth) => string.Concat(Enumerable.Repeat("<b>", depth)) + "deep" + string.Concat(Enumerable.Repeat("</b>", depth));

    /// <summary>
    /// A document type must come before the root element, and Feed writes no XML declaration of its
    /// own, so a prologue can simply be put in front. The nested entities grow tenfold per level:
    /// &amp;c; becomes 10 x 10 x 10 = 1,000 letters. The last arm uses an undeclared entity and
    /// character references that XML 1.0 forbids.
    /// </summary>
    private string Hostile(string feed) => random.Next(5) switch
    {
        0 => "<?xml version=\"1.0\"?><!DOCTYPE games [<!ENTITY x SYSTEM \"file:///etc/passwd\">]>" + feed.Replace("Game 1", "&x;"),
        1 => "<?xml version=\"1.0\"?><!DOCTYPE games [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]>" + feed.Replace("Game 1", "&c;"),
        2 => "<?xml version=\"1.0\"?><!DOCTYPE games SYSTEM \"http://127.0.0.1:9/evil.dtd\">" + feed,
        3 => feed.Replace("<games>", "<games xmlns:xi=\"http://www.w3.org/2001/XInclude\"><xi:include href=\"file:///etc/passwd\" parse=\"text\"/>"),
        _ => feed.Replace("Game 1", "&undefined; &#0; &#xFFFF; &#x110000;"),
    };

    /// <summary>
    /// The first arm overwrites bytes 3, 10, 17 and so on with 0xC3, which opens a two-byte UTF-8
    /// sequence that the ASCII after it cannot finish. The others declare UTF-16 over UTF-8 bytes,
    /// send real UTF-16 with its byte order mark, put a null inside a word, or send two marks, the
    /// second of which counts as content before the root.
    /// </summary>
    private byte[] Encoded(string feed) => random.Next(5) switch
    {
        0 => Encoding.UTF8.GetBytes(feed).Select((b, i) => i % 7 == 3 ? (byte)0xC3 : b).ToArray(),
        1 => Encoding.UTF8.GetBytes("<?xml version=\"1.0\" encoding=\"UTF-16\"?>" + feed),
        2 => Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(feed)).ToArray(),
        3 => Encoding.UTF8.GetBytes(feed.Replace("Game", "Ga\0me")),
        _ => Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetPreamble()).Concat(Encoding.UTF8.GetBytes(feed)).ToArray(),
    };

    private string OddNumbers()
    {
        string Id() => OddIds[random.Next(OddIds.Length)];
        var games = new StringBuilder();
        // The bound is drawn again at every check, so short feeds are likelier: no games in 1 of 4
        // cases, three in 3/4 x 2/4 x 1/4 = 3 of 32. Drawing it once before the loop would change
        // the cases of every seed.
        for (var i = 0; i < random.Next(0, 4); i++)
        {
            games.Append($"<game id=\"{Id()}\"><promoText>Game {i}</promoText><thumbURL>{url("/thumb")}</thumbURL><Link>https://store.example/g{i}</Link></game>");
        }
        // The count is drawn apart from the games, so it seldom agrees with how many there are.
        return $"<games><count id=\"{Id()}\"/>{games}</games>";
    }

    /// <summary>
    /// Apart from the wrong root, these vary what stands inside games: nothing, a count without
    /// games, a game without a count, doubled counts, texts and ids, empty elements, or unknown
    /// extras beside markup held as plain text in CDATA. The last arm changes the case of element
    /// names, which XML treats as different names.
    /// </summary>
    private string Shapes() => random.Next(8) switch
    {
        0 => "<games/>",
        1 => "<games><count id=\"2\"/></games>",
        2 => $"<games><game id=\"1\"><promoText>A</promoText><thumbURL>{url("/thumb")}</thumbURL><Link>https://a.example</Link></game></games>",
        3 => $"<games><count id=\"1\"/><count id=\"3\"/><game id=\"1\"><promoText>A</promoText><promoText>B</promoText><thumbURL>{url("/thumb")}</thumbURL><Link>https://a.example</Link></game><game id=\"1\"><promoText>C</promoText><thumbURL>{url("/thumb")}</thumbURL><Link>https://c.example</Link></game></games>",
        4 => "<games><count id=\"1\"/><game id=\"1\"><promoText/><thumbURL/><Link/></game></games>",
        5 => "<other><games><count id=\"1\"/></games></other>",
        6 => $"<games><count id=\"1\"/><game id=\"1\" id2=\"2\"><promoText><![CDATA[<b>x</b>]]></promoText><thumbURL>{url("/thumb")}</thumbURL><Link>https://a.example</Link><extra>{new string('x', 5000)}</extra></game></games>",
        _ => $"<games><count id=\"1\"/><game id=\"1\"><PROMOTEXT>A</PROMOTEXT><ThumbURL>{url("/thumb")}</ThumbURL><link>https://a.example</link></game></games>",
    };

    private string OddLinks()
    {
        // A third of the cases keep the good thumbnail address, so that an odd store link is also
        // met after a picture that can load. Escaping keeps the document well formed whatever the
        // address list holds.
        var thumb = random.Next(3) == 0 ? url("/thumb") : System.Security.SecurityElement.Escape(OddAddresses[random.Next(OddAddresses.Length)]);
        // One link in four is a host name of 40,000 letters instead of a listed address.
        var link = System.Security.SecurityElement.Escape(random.Next(4) == 0 ? "http://" + new string('a', 40000) : OddAddresses[random.Next(OddAddresses.Length)]);
        return $"<games><count id=\"1\"/><game id=\"1\"><promoText>Odd</promoText><thumbURL>{thumb}</thumbURL><Link>{link}</Link></game></games>";
    }

    /// <summary>
    /// Ranges from nothing and bare white space through JSON and an HTML error page, whose unclosed
    /// br breaks XML, to random bytes.
    /// </summary>
    private byte[] NotXml() => random.Next(5) switch
    {
        0 => Array.Empty<byte>(),
        1 => Encoding.UTF8.GetBytes("   \r\n\t  "),
        2 => Encoding.UTF8.GetBytes("{\"games\":[{\"id\":1}]}"),
        3 => Encoding.UTF8.GetBytes("<!doctype html><html><body><p>Service unavailable<br></body></html>"),
        _ => RandomBytes(random.Next(1, 2000)),
    };

    /// <summary>
    /// The body follows the head only in the replies with a bad length or a false gzip label; the
    /// others are complete as written.
    /// </summary>
    private Answer Broken(byte[] body)
    {
        // Drawn before the choice of answer below, and dropped if that turns out silent or
        // endless. Among the heads are a 200,000-letter header, a chunk size that is not hex and a
        // length beyond 64 bits. The last arm sends no bytes at all.
        var bytes = random.Next(11) switch
        {
            0 => Encoding.ASCII.GetBytes("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\n\r\n"),
            1 => Encoding.ASCII.GetBytes("HTTP/1.1 301 Moved\r\nLocation: /feed.xml\r\nContent-Length: 0\r\n\r\n"),
            2 => Encoding.ASCII.GetBytes("HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\n\r\n"),
            3 => Encoding.ASCII.GetBytes("NOT HTTP AT ALL\r\n\r\n"),
            4 => Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nX-Big: {new string('h', 200000)}\r\n\r\n"),
            5 => Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\nZZZ\r\nabc\r\n0\r\n\r\n"),
            6 => Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: -1\r\n\r\n").Concat(body).ToArray(),
            7 => Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: abc\r\n\r\n").Concat(body).ToArray(),
            8 => Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 99999999999999999999\r\n\r\n").Concat(body).ToArray(),
            9 => Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Encoding: gzip\r\nConnection: close\r\n\r\n").Concat(body).ToArray(),
            _ => Array.Empty<byte>(),
        };
        // One case in twenty-five never answers or never stops: each takes the whole time-out, so they are kept few.
        return random.Next(25) switch
        {
            0 => new Answer.Silent(),
            1 => new Answer.Endless(),
            _ => new Answer.Raw(bytes),
        };
    }

    /// <summary>
    /// Hands back the format too, so that the case name can tell which decoder's input was damaged.
    /// </summary>
    private byte[] SoundPicture(out string format)
    {
        // Sides run from 1 to 63. Both are drawn even for the JPEG, which takes no size here, so
        // the draws before the format are the same on every path.
        var width = random.Next(1, 64);
        var height = random.Next(1, 64);
        switch (random.Next(4))
        {
            case 0:
                format = "PNG";
                return Pictures.Png(width, height);
            case 1:
                format = "BMP";
                return Pictures.Bmp(width, height);
            case 2:
                format = "JPEG";
                return Pictures.Jpeg();
            default:
                format = "TGA";
                return Pictures.Tga(width, height);
        }
    }

    /// <summary>
    /// The claims aim at size arithmetic: 100,000 x 100,000 is 10,000,000,000 pixels, too many for
    /// 32 bits, while int.MaxValue by 1 is extreme on one side only. 65535 is the most a 16-bit
    /// size field holds, and the negative sides test signed reading.
    /// </summary>
    private byte[] HugeClaim() => random.Next(6) switch
    {
        0 => Pictures.Png(4, 4, 100000, 100000),
        1 => Pictures.Png(4, 4, int.MaxValue, 1),
        2 => Pictures.Jpeg(65535, 65535),
        3 => Pictures.Bmp(4, 4, 1000000, -1000000),
        4 => Pictures.Tga(4, 4, 65535, 65535),
        _ => Pictures.Png(4, 4, -5, 4),
    };

    /// <summary>
    /// These sizes are modest, so a plain limit on large sides need not stop them; the mismatch
    /// with the pixel data, too little or too much of it, has to be handled while decoding.
    /// </summary>
    private byte[] LyingClaim() => random.Next(5) switch
    {
        0 => Pictures.Png(4, 4, 64, 64),
        1 => Pictures.Png(64, 64, 4, 4),
        2 => Pictures.Bmp(4, 4, 64, 64),
        3 => Pictures.Jpeg(0, 0),
        _ => Pictures.Tga(4, 4, 512, 512),
    };

    // Most bombs inflate to tens of megabytes; now and then one to one and a half gigabytes, within the download's limit.
    private byte[] Bomb()
    {
        // Seven in eight ask for 8 to 63 MiB of pixel bytes behind a 64 x 64 picture, whose own
        // pixels need 16,384 bytes at four each.
        if (random.Next(8) != 0) return Pictures.PngOfPixelBytes(64, 64, random.Next(8, 64) * 1024L * 1024);
        // 3L << 29 is 1,610,612,736 bytes.
        return gigaBomb ??= Pictures.PngOfPixelBytes(64, 64, 3L << 29);
    }

    private byte[] Mixed(byte[] sound)
    {
        var copy = (byte[])sound.Clone();
        var signature = random.Next(3) switch
        {
            0 => new byte[] { 0x89, 0x50, 0x4E, 0x47 },
            1 => new byte[] { 0xFF, 0xD8, 0xFF },
            _ => new byte[] { (byte)'B', (byte)'M' },
        };
        // Overwrites the first two to four bytes and leaves the rest, so a decoder chosen by
        // signature meets another format's data. The picture must be at least as long as the
        // signature, or CopyTo throws.
        signature.CopyTo(copy, 0);
        return copy;
    }
}
