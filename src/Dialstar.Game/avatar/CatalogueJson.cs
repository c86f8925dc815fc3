using System.Text.Json;
using System.Text.Json.Serialization;

namespace Dialstar;

/// <summary>
/// The catalogue's reader made at build time: reading the file at start-up then needs no reflection
/// over its types, which otherwise costs more than the parsing itself.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ColeccionSecciones))]
internal sealed partial class CatalogueJson : JsonSerializerContext;
