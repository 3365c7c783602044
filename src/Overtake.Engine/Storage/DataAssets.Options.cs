using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Overtake.Engine.Storage;

public static partial class DataAssets
{
    // The classes an asset can name are facts of the process (its loaded assemblies), not of one engine, and so are
    // the serializer options derived from them: they stay static, behind their own lock.
    private static readonly object TypesGate = new();
    private static readonly AssetTypes Types = new();
    private static JsonSerializerOptions? options;
    private static int optionsVersion = -1;

    /// <summary>
    /// Names exactly as the classes spell them, public fields as well as properties, and no unknown members:
    /// a misspelt field in a file must fail loudly rather than leave the default in place. The options are
    /// rebuilt when new asset classes become known, because <c>"$type"</c> is resolved from that set.
    /// </summary>
    private static JsonSerializerOptions SerializerOptions()
    {
        lock (TypesGate) return BuildSerializerOptions();
    }

    private static JsonSerializerOptions BuildSerializerOptions()
    {
        if (options is not null && optionsVersion == Types.Version) return options;
        var resolver = new DefaultJsonTypeInfoResolver();
        var known = Types.All().ToArray();
        resolver.Modifiers.Add(info => DescribeAssetTypes(info, known));
        options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowOutOfOrderMetadataProperties = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters =
            {
                new JsonStringEnumConverter(),
                new Vector2Converter(),
                new Vector3Converter(),
                new Vector4Converter(),
                new QuaternionConverter(),
            },
        };
        optionsVersion = Types.Version;
        return options;
    }

    private static JsonReaderOptions ReaderOptions(JsonSerializerOptions serializer) => new()
    {
        CommentHandling = serializer.ReadCommentHandling,
        AllowTrailingCommas = serializer.AllowTrailingCommas,
        MaxDepth = serializer.MaxDepth,
    };

    private static void DescribeAssetTypes(JsonTypeInfo info, (string Tag, Type Type)[] known)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !typeof(DataAsset).IsAssignableFrom(info.Type)) return;
        // The loader sets the name from the file's; a "Name" member in the file is therefore an unknown member.
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is System.Reflection.PropertyInfo { DeclaringType: var declaring } && declaring == typeof(DataAsset))
                info.Properties.RemoveAt(i);
        if (info.Type != typeof(DataAsset)) return;
        var polymorphism = new JsonPolymorphismOptions { TypeDiscriminatorPropertyName = AssetTypeTag.Member };
        foreach (var (tag, type) in known) polymorphism.DerivedTypes.Add(new JsonDerivedType(type, tag));
        info.PolymorphismOptions = polymorphism;
    }
}
