using System.Globalization;
using System.Xml;

namespace Overtake.Game.Ads;

/// <summary>
/// Reads the promotion feed safely: no DTD, no entity and no external resource is ever processed, so a hostile
/// feed cannot reach the disk or the network or blow up in memory. Every failure is a <see cref="FormatException"/>.
/// </summary>
public static class PromoFeedXml
{
    /// <summary>Parses <paramref name="xml"/>; throws <see cref="FormatException"/> when it is not a well-formed document without a DTD.</summary>
    public static XmlDocument Parse(string xml)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 0,
            MaxCharactersInDocument = 4 * 1024 * 1024,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var text = new StringReader(xml);
            using var reader = XmlReader.Create(text, settings);
            document.Load(reader);
        }
        catch (XmlException failure)
        {
            throw new FormatException($"the feed is not well-formed XML: {failure.Message}", failure);
        }
        return document;
    }

    /// <summary>The node's "id" attribute as a 16-bit signed decimal integer; <see cref="FormatException"/> when it is missing or is not one.</summary>
    public static short ReadId(XmlNode node)
    {
        var text = node.Attributes?["id"]?.Value ?? throw new FormatException($"a <{node.Name}> has no id");
        if (short.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) return id;
        throw new FormatException($"the id '{text}' of a <{node.Name}> is not a 16-bit integer");
    }

    /// <summary>The text of the child element <paramref name="name"/>; <see cref="FormatException"/> when there is none.</summary>
    public static string ReadChild(XmlNode node, string name) =>
        node[name]?.InnerText.Trim() ?? throw new FormatException($"a <{node.Name}> has no <{name}>");
}
