/*
 * Turns JSON text into engine objects and writes them back through one shared set of
 * System.Text.Json options. The polymorphic converter takes over for data assets, abstract classes
 * and marked classes: it parses the whole object, lets "$type" choose the concrete class through
 * the type registry, creates an instance and fills it member by member. Each member value goes
 * back through the same options, so nested objects, asset paths, vectors and colours recurse
 * through the same converters. Name lookup and member lists come from reflection and are cached in
 * static dictionaries, each guarded by its own lock.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellora.Engine;

/// <summary>Finds types by the short or full names used in "$type".</summary>
public static class TypeRegistry
{
    /// <summary>
    /// Null means not built yet; the next Resolve fills it. A name maps to a list because types in
    /// different namespaces can share a short name.
    /// </summary>
    static Dictionary<string, List<Type>>? _byName;
    static readonly object _gate = new();

    /// <summary>
    /// Returns the first type under that name that can be assigned to baseType, so with two types
    /// called Hit the declared member type decides which fits. Gives null when the name is unknown
    /// or nothing under it fits; matching is case-sensitive.
    /// </summary>
    public static Type? Resolve(string name, Type baseType)
    {
        lock (_gate)
        {
            if (_byName == null) Build();
            if (_byName!.TryGetValue(name, out var list))
                foreach (var t in list) if (baseType.IsAssignableFrom(t)) return t;
            return null;
        }
    }

    /// <summary>Forgets the cache so newly loaded assemblies are seen.</summary>
    public static void Refresh() { lock (_gate) _byName = null; }

    /// <summary>
    /// Runs with _gate held, called from Resolve.
    /// </summary>
    static void Build()
    {
        _byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            var n = asm.GetName().Name ?? "";
            // Types from assemblies without this name prefix cannot be named by "$type".
            if (!n.StartsWith("Vellora", StringComparison.Ordinal)) continue;
            foreach (var t in SceneRegistry.SafeTypes(asm))
            {
                // A resolved type is about to be instantiated, so types that cannot be are left
                // out here.
                if (t.IsAbstract || t.IsInterface || t.IsGenericTypeDefinition) continue;
                // Both keys lead to the same type: a nested class is found as "Inner" and also by
                // its full name, which has the form "Namespace.Outer+Inner".
                Add(t.Name, t);
                if (t.FullName != null) Add(t.FullName, t);
            }
        }
        void Add(string key, Type t)
        {
            if (!_byName!.TryGetValue(key, out var l)) _byName[key] = l = new List<Type>(1);
            l.Add(t);
        }
    }
}

/// <summary>JSON reading of data assets: fields by name, "$type" polymorphism, asset references by path.</summary>
public static class AssetJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>
    /// Runs as a static initialiser before _members further down is assigned, so nothing here may
    /// touch that dictionary. Converters are asked in the order added, and the first that accepts a
    /// type handles it.
    /// </summary>
    static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        o.Converters.Add(new JsonStringEnumConverter());
        o.Converters.Add(new PolymorphicConverterFactory());
        o.Converters.Add(new Vector3Converter());
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new ColorConverter());
        return o;
    }

    /// <summary>Reads a JSON document into the declared type (or the "$type" it names).</summary>
    public static T? Read<T>(string json) where T : class => JsonSerializer.Deserialize<T>(json, Options);
    public static object? Read(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    sealed class PolymorphicConverterFactory : JsonConverterFactory
    {
        /// <summary>
        /// Abstract collection classes are left to the serializer's own handling. The attribute is
        /// looked up with inheritance, so subclasses of a marked class are accepted too; a concrete
        /// subclass of an unmarked abstract class, declared as itself, is not.
        /// </summary>
        public override bool CanConvert(Type t)
            => typeof(DataAsset).IsAssignableFrom(t) || (t.IsClass && t.IsAbstract && t != typeof(object) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t))
               || t.GetCustomAttribute<PolymorphicAttribute>(true) != null;

        public override JsonConverter CreateConverter(Type t, JsonSerializerOptions options)
            => (JsonConverter)Activator.CreateInstance(typeof(PolymorphicConverter<>).MakeGenericType(t))!;
    }

    sealed class PolymorphicConverter<T> : JsonConverter<T> where T : class
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            // A string where a data asset is expected is a path to load. A path that does not
            // resolve logs a warning and yields null, so the rest of the document still loads.
            if (reader.TokenType == JsonTokenType.String && typeof(DataAsset).IsAssignableFrom(typeToConvert))
            {
                var path = reader.GetString()!;
                var asset = Resources.Load(path, typeToConvert);
                if (asset == null) Log.Warning($"data asset reference '{path}' ({typeToConvert.Name}) did not resolve");
                return asset as T;
            }
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"expected an object for {typeToConvert.Name}");
            // Parsing the whole value first lets "$type" stand anywhere in the object, and leaves
            // the reader on the closing brace, where the serializer expects a converter to stop.
            using var doc = JsonDocument.ParseValue(ref reader);
            var el = doc.RootElement;
            var concrete = typeToConvert;
            if (el.TryGetProperty("$type", out var tp) && tp.ValueKind == JsonValueKind.String)
            {
                var name = tp.GetString()!;
                concrete = TypeRegistry.Resolve(name, typeToConvert) ?? throw new JsonException($"unknown $type '{name}' for {typeToConvert.Name}");
            }
            if (concrete.IsAbstract) throw new JsonException($"{typeToConvert.Name} is abstract and no $type was given");
            // The class needs a parameterless constructor, which may be private. Members the JSON
            // does not mention keep what that constructor and the field initialisers set.
            var obj = Activator.CreateInstance(concrete, nonPublic: true) ?? throw new JsonException($"cannot create {concrete.Name}");
            Populate(obj, concrete, el, options);
            return (T)obj;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            // An asset with a path is written as that path, the form Read loads again; one without
            // a path is written inline.
            if (value is DataAsset a && a.assetPath.Length > 0) { writer.WriteStringValue(a.assetPath); return; }
            writer.WriteStartObject();
            writer.WriteString("$type", value.GetType().Name);
            foreach (var m in Members(value.GetType()))
            {
                writer.WritePropertyName(m.Name);
                JsonSerializer.Serialize(writer, m.Get(value), m.Type, options);
            }
            writer.WriteEndObject();
        }
    }

    record struct Member(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set);
    static readonly Dictionary<Type, Member[]> _members = new();

    /// <summary>
    /// Lists what is read and written for a type, fields before properties at each level, from the
    /// type itself up to its bases. The cached array is shared between callers, so it must not be
    /// modified.
    /// </summary>
    static Member[] Members(Type t)
    {
        lock (_members)
        {
            if (_members.TryGetValue(t, out var ms)) return ms;
            var list = new List<Member>();
            var seen = new HashSet<string>();
            for (var bt = t; bt != null && bt != typeof(object); bt = bt.BaseType)
            {
                // DeclaredOnly with a walk up the bases is needed because reflection on a derived
                // type does not return its bases' private fields.
                foreach (var f in bt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.GetCustomAttribute<JsonIgnoreAttribute>() != null) continue;
                    if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() == null && f.GetCustomAttribute<JsonIncludeAttribute>() == null) continue;
                    // The most derived member claims a name first, so one it hides in a base is
                    // dropped.
                    if (!seen.Add(f.Name)) continue;
                    var fi = f;
                    list.Add(new Member(f.Name, f.FieldType, fi.GetValue, fi.SetValue));
                }
                foreach (var p in bt.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (p.GetCustomAttribute<JsonIgnoreAttribute>() != null || p.GetIndexParameters().Length > 0) continue;
                    var set = p.GetSetMethod(true);
                    // The setter may be non-public but the getter must be public. The name is
                    // claimed last, so a property skipped for a missing accessor leaves it free
                    // for a base's declaration.
                    if (set == null || p.GetGetMethod() == null || !seen.Add(p.Name)) continue;
                    var pi = p;
                    list.Add(new Member(p.Name, p.PropertyType, pi.GetValue, pi.SetValue));
                }
            }
            ms = list.ToArray();
            _members[t] = ms;
            return ms;
        }
    }

    static void Populate(object obj, Type t, JsonElement el, JsonSerializerOptions options)
    {
        var members = Members(t);
        foreach (var prop in el.EnumerateObject())
        {
            if (prop.Name == "$type") continue;
            Member? m = null;
            // An exact match is tried before one that ignores case: with members speed and Speed,
            // the key "Speed" sets the second. A key given twice is set twice, so the later value
            // stays.
            foreach (var c in members) if (c.Name == prop.Name) { m = c; break; }
            if (m == null) foreach (var c in members) if (string.Equals(c.Name, prop.Name, StringComparison.OrdinalIgnoreCase)) { m = c; break; }
            if (m == null) continue; // unknown keys are ignored, as older assets may carry them
            try { m.Value.Set(obj, prop.Value.Deserialize(m.Value.Type, options)); }
            catch (JsonException e) { throw new JsonException($"{t.Name}.{prop.Name}: {e.Message}", e); }
            catch (InvalidOperationException e) { throw new JsonException($"{t.Name}.{prop.Name}: {e.Message}", e); }
        }
    }

    sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            using var doc = JsonDocument.ParseValue(ref reader);
            var e = doc.RootElement;
            if (e.ValueKind == JsonValueKind.Array)
            {
                // Missing components become 0 and extra ones are ignored: [1, 2] gives (1, 2, 0).
                var a = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
                return new Vector3(a.ElementAtOrDefault(0), a.ElementAtOrDefault(1), a.ElementAtOrDefault(2));
            }
            // Accepts x or X, and 0 when neither is present.
            float G(string n) => e.TryGetProperty(n, out var v) || e.TryGetProperty(n.ToUpperInvariant(), out v) ? v.GetSingle() : 0f;
            return new Vector3(G("x"), G("y"), G("z"));
        }
        public override void Write(Utf8JsonWriter w, Vector3 v, JsonSerializerOptions o)
        { w.WriteStartObject(); w.WriteNumber("x", v.X); w.WriteNumber("y", v.Y); w.WriteNumber("z", v.Z); w.WriteEndObject(); }
    }

    sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Borrows the three-component reader, so both notations work and a third component is
            // dropped.
            var v = new Vector3Converter().Read(ref reader, typeof(Vector3), options);
            return new Vector2(v.X, v.Y);
        }
        public override void Write(Utf8JsonWriter w, Vector2 v, JsonSerializerOptions o)
        { w.WriteStartObject(); w.WriteNumber("x", v.X); w.WriteNumber("y", v.Y); w.WriteEndObject(); }
    }

    sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                var s = reader.GetString();
                if (Color.TryParseHtml(s, out var c)) return c;
                throw new JsonException($"bad colour '{s}'");
            }
            using var doc = JsonDocument.ParseValue(ref reader);
            var e = doc.RootElement;
            // Absent channels default to 1, so {"r": 0.5} gives (0.5, 1, 1, 1), opaque.
            float G(string n, float d) => e.TryGetProperty(n, out var v) ? v.GetSingle() : d;
            return new Color(G("r", 1), G("g", 1), G("b", 1), G("a", 1));
        }
        public override void Write(Utf8JsonWriter w, Color c, JsonSerializerOptions o)
        { w.WriteStartObject(); w.WriteNumber("r", c.r); w.WriteNumber("g", c.g); w.WriteNumber("b", c.b); w.WriteNumber("a", c.a); w.WriteEndObject(); }
    }
}

/// <summary>Marks a non-abstract base class whose JSON may name a subclass with "$type".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class PolymorphicAttribute : Attribute { }
