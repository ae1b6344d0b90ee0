/*
 * Writes an object graph as a JSON tree and rebuilds it, using field reflection in both
 * directions. Serialize hands the work to a new Writer, which tries a value as a primitive, then
 * as a collection, then as an object with members; TryDeserialize uses a new Reader that tests in
 * the matching order. Object ids live in those per-call helpers, while member lists are cached for
 * the whole process. Both sides visit members in MembersOf order, which matters because a
 * reference can be read only after its object has been registered. A format change therefore has
 * to be made in Writer and Reader together.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Kestrune.Core;

namespace Kestrune.Game.Common;

/// <summary>
/// Turns object graphs into JSON data trees and back by reflection. An object whose class differs
/// from the declared one carries "*type"; an object reached more than once is written in full once
/// with "*id" and elsewhere as {"*ref": id}, so shared references and cycles survive. "*type" names
/// resolve only through the <see cref="TypeAllowList"/> and must fit the declared type.
/// </summary>
public sealed class ReflectionSerializer
{
    /// <summary>
    /// These keys share the JSON object with member names and dictionary keys. The leading '*' sets
    /// them apart, and both WriteDictionary and the Reader rely on that prefix.
    /// </summary>
    public const string KeyRef = "*ref";
    public const string KeyId = "*id";
    public const string KeyType = "*type";
    public const string KeyVersion = "*version";
    public const string KeyContent = "*content";

    /// <summary>Which members of an object are written.</summary>
    public enum MemberSelection
    {
        /// <summary>Public fields, auto-properties, and non-public fields marked [JsonInclude].</summary>
        PublicMembers,
        /// <summary>Every instance field of the class and its bases (a whole-graph copy).</summary>
        AllFields,
    }

    /// <summary>
    /// One field as the serializer sees it: its JSON name, its declared type and its reflection
    /// accessors. The declared type decides on both sides whether a "*type" is needed.
    /// </summary>
    sealed class Member
    {
        public required string name;
        public required Type type;
        public required Func<object, object?> get;
        public required Action<object, object?> set;
    }

    /// <summary>
    /// The selection is part of the key because one class has a different list under each. The
    /// arrays are shared by all serializers and threads, so they must not be changed after
    /// BuildMembers returns them.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, MemberSelection), Member[]> MemberCache = new();

    readonly MemberSelection _selection;
    /// <summary>
    /// Affects writing alone: long and ulong become text. The Reader takes both text and numbers
    /// for them, whatever this flag says.
    /// </summary>
    readonly bool _int64AsString;
    /// <summary>
    /// Consulted only while reading, in ResolveType. The Writer can therefore write a class that a
    /// Reader with the same list refuses.
    /// </summary>
    readonly TypeAllowList _allowList;

    public ReflectionSerializer(MemberSelection selection, bool int64AsString, TypeAllowList allowList)
    {
        _selection = selection;
        _int64AsString = int64AsString;
        _allowList = allowList;
    }

    /// <summary>The data tree of <paramref name="value"/> declared as <paramref name="declaredType"/>; raises <see cref="SerializationException"/> on a type it cannot write.</summary>
    public JsonNode? Serialize(object? value, Type declaredType, ISet<Type>? namedTypes = null) =>
        new Writer(this, namedTypes).WriteRoot(value, declaredType);

    /// <summary>Rebuilds a value of <paramref name="declaredType"/>; false with <paramref name="error"/> set when the data does not fit.</summary>
    public bool TryDeserialize(JsonNode? data, Type declaredType, out object? result, out string? error)
    {
        try
        {
            // A new Reader for each call keeps ids from one tree from resolving in another.
            result = new Reader(this).Read(data, declaredType);
            error = null;
            return true;
        }
        catch (Exception e) when (IsDataFault(e))
        {
            // Whatever was built before the fault is dropped, so the caller gets a full result or
            // none. Exceptions outside IsDataFault pass through to the caller.
            result = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// What bad data can make the reader raise: its own refusals, the tree's errors for a node of the
    /// wrong kind, and a constructor or collection that rejects a value it is given.
    /// </summary>
    static bool IsDataFault(Exception e) =>
        e is SerializationException or InvalidOperationException or ArgumentException or FormatException or
             OverflowException or InvalidCastException or NotSupportedException or TargetInvocationException or
             IndexOutOfRangeException or KeyNotFoundException;

    /// <summary>
    /// Writer and ResolveType both use this form, so a written name compares equal to the declared
    /// type's name when read back.
    /// </summary>
    static string TypeName(Type type) => type.FullName ?? type.Name;

    /// <summary>
    /// Values tied to the running process, such as delegates, pointers and reflection objects, are
    /// refused. The Writer tests the runtime type; the Reader tests the target after "*type" has
    /// been applied.
    /// </summary>
    static bool IsUnsupported(Type type) =>
        typeof(Delegate).IsAssignableFrom(type) || type.IsPointer || type == typeof(IntPtr) || type == typeof(UIntPtr) ||
        typeof(MemberInfo).IsAssignableFrom(type) || typeof(Assembly).IsAssignableFrom(type);

    /// <summary>
    /// Finds the type argument at an index of a generic interface: for Dictionary&lt;string,
    /// int&gt;, IDictionary&lt;,&gt; and index 1 it gives int. The type itself is tested first
    /// because GetInterfaces does not list an interface among its own.
    /// </summary>
    static Type? GenericArgumentsOf(Type type, Type openInterface, int index)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == openInterface) return type.GetGenericArguments()[index];
        foreach (Type i in type.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == openInterface) return i.GetGenericArguments()[index];
        return null;
    }

    /// <summary>The item type of a <see cref="Queue{T}"/>, which is no <see cref="ICollection{T}"/>; null for other types.</summary>
    static Type? QueueElementOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Queue<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>
    /// Key types whose text can serve as a JSON property name and be parsed back by ParseKey. A
    /// type added here must also be readable from text in ReadPrimitive.
    /// </summary>
    static bool IsTextKey(Type keyType) =>
        keyType == typeof(string) || keyType.IsEnum || keyType == typeof(int) || keyType == typeof(long) ||
        keyType == typeof(short) || keyType == typeof(byte) || keyType == typeof(uint) || keyType == typeof(ulong);

    static bool HasAttribute<T>(MemberInfo member) where T : Attribute => member.GetCustomAttribute<T>() != null;

    /// <summary>
    /// Both sides use the filtered list, so a left-out member is neither written nor set when
    /// reading; it keeps what Construct gave it.
    /// </summary>
    static bool IsLeftOut(MemberInfo member) =>
        HasAttribute<NonPersistedAttribute>(member) || HasAttribute<JsonIgnoreAttribute>(member) ||
        HasAttribute<NonSerializedAttribute>(member);

    Member[] MembersOf(Type type) => MemberCache.GetOrAdd((type, _selection), key => BuildMembers(key.Item1, key.Item2));

    static Member[] BuildMembers(Type type, MemberSelection selection)
    {
        var members = new List<Member>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walks from the class up to its bases with DeclaredOnly, because GetFields on a derived
        // type does not return the private fields of its bases. The derived class's fields thus
        // come first and keep the unqualified names.
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(Declared))
            {
                // An auto-property is stored through its compiler-made field, so marks on either
                // of the two can leave it out.
                PropertyInfo? auto = AutoPropertyOf(t, field);
                if (IsLeftOut(field) || (auto != null && IsLeftOut(auto))) continue;
                // Under PublicMembers an auto-property needs a public getter, while its setter may
                // be private or absent, because the value is written to the field directly.
                bool wanted = selection == MemberSelection.AllFields ||
                    (auto == null ? field.IsPublic || HasAttribute<JsonIncludeAttribute>(field) : auto.GetMethod?.IsPublic == true);
                if (!wanted) continue;
                // An explicit JSON name on the field wins, then the property's name, then the
                // field's own.
                string name = field.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? auto?.Name ?? field.Name;
                // A base class may reuse a private field name; qualify the later one.
                if (!names.Add(name)) name = t.Name + "+" + name;
                // Records the qualified name as taken too; for an unqualified name this changes
                // nothing. With a field "count" in a class and another in its base Unit, the list
                // holds "count" and "Unit+count".
                names.Add(name);
                members.Add(new Member { name = name, type = field.FieldType, get = field.GetValue, set = field.SetValue });
            }
        }
        return members.ToArray();
    }

    /// <summary>
    /// Takes the property name from between the angle brackets: "&lt;Score&gt;k__BackingField" has
    /// '&gt;' at index 6, so five characters from index 1 give "Score". Other fields give null.
    /// </summary>
    static PropertyInfo? AutoPropertyOf(Type type, FieldInfo field)
    {
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return null;
        string property = field.Name.Substring(1, field.Name.IndexOf('>') - 1);
        return type.GetProperty(property, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
    }

    sealed class Writer
    {
        readonly ReflectionSerializer _owner;
        readonly ISet<Type>? _namedTypes;
        /// <summary>
        /// Compares by reference, not by Equals, so two equal but separate objects stay separate
        /// after a round trip. Ids count up from 0 in the order objects are first reached.
        /// </summary>
        readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Holds the outermost node written for each id, including a "*type" wrapper, so that
        /// WriteRoot can attach "*id" to it later.
        /// </summary>
        readonly Dictionary<int, JsonNode> _bodies = new();
        readonly HashSet<int> _referenced = new();

        public Writer(ReflectionSerializer owner, ISet<Type>? namedTypes)
        {
            _owner = owner;
            _namedTypes = namedTypes;
        }

        public JsonNode? WriteRoot(object? value, Type declaredType)
        {
            // The tree has to be complete first: when an object is written, it is not yet known
            // whether something later will point to it, and in a cycle its body is still
            // unfinished when the reference is made.
            JsonNode? root = Write(value, declaredType);
            // "*id" goes only on objects that a "*ref" points to; a referenced array gets wrapped.
            foreach (int id in _referenced)
            {
                JsonNode body = _bodies[id];
                // An array has no place for a key, so it moves into a holder object under
                // "*content"; an object takes the id directly.
                JsonObject holder = body as JsonObject ?? Wrap(body, ref root);
                holder.Insert(0, KeyId, id.ToString(CultureInfo.InvariantCulture));
            }
            return root;
        }

        static JsonObject Wrap(JsonNode body, ref JsonNode? root)
        {
            var holder = new JsonObject();
            // A body without a parent is the root, so the caller's root variable has to change to
            // the holder.
            if (body.Parent == null)
            {
                root = holder;
                holder[KeyContent] = body;
                return holder;
            }
            // A node can have only one parent. ReplaceWith puts the holder in the body's place and
            // detaches the body, and only then may the body be added to the holder.
            body.ReplaceWith(holder);
            holder[KeyContent] = body;
            return holder;
        }

        JsonNode? Write(object? value, Type declared)
        {
            if (value == null) return null;
            Type type = value.GetType();
            if (IsUnsupported(type)) throw new SerializationException("cannot serialise a value of type " + TypeName(type));
            // A boxed int? has the runtime type int, so the second test keeps it untyped. An int
            // in an object field does differ and becomes {"*type": "System.Int32", "*content": 5}.
            bool typed = type != declared && Nullable.GetUnderlyingType(declared) != type;
            // Gives the caller the classes that the data names; ObjectSerializer.Clone builds its
            // reader's allow list from this set.
            if (typed) _namedTypes?.Add(type);

            // Primitives leave before ids are given out, so a string used in two places is written
            // twice and not as a reference.
            JsonNode? primitive = WritePrimitive(value, type);
            if (primitive != null)
                return typed ? new JsonObject { [KeyType] = TypeName(type), [KeyContent] = primitive } : primitive;

            int id = -1;
            // Value types get no id because each boxing makes a new object, so reference identity
            // would mean nothing for them.
            if (!type.IsValueType)
            {
                if (_ids.TryGetValue(value, out int seen))
                {
                    _referenced.Add(seen);
                    return new JsonObject { [KeyRef] = seen.ToString(CultureInfo.InvariantCulture) };
                }
                id = _ids.Count;
                // The id must be recorded before the members are written, or a cycle would recurse
                // without end. An object whose field points to itself gets id 0, the field becomes
                // {"*ref": "0"}, and WriteRoot then adds "*id": "0" to the object.
                _ids[value] = id;
            }

            // Collections are tried first, so a class derived from List<T> is written by its items
            // and not by its fields.
            JsonNode body = WriteCollection(value, type) ?? WriteObject(value, type);
            if (typed)
            {
                if (body is JsonObject obj) obj.Insert(0, KeyType, TypeName(type));
                else body = new JsonObject { [KeyType] = TypeName(type), [KeyContent] = body };
            }
            if (id >= 0) _bodies[id] = body;
            return body;
        }

        /// <summary>
        /// Null means that the value is not a primitive and Write has to go on. Each form written
        /// here needs a matching branch in the Reader's ReadPrimitive.
        /// </summary>
        JsonNode? WritePrimitive(object value, Type type)
        {
            switch (value)
            {
                case string s: return JsonValue.Create(s);
                case bool b: return JsonValue.Create(b);
                case char c: return JsonValue.Create(c.ToString());
                // Enums go by name, so reordering members does not disturb stored data but
                // renaming one does. Combined flags give text such as "A, B", which Enum.TryParse
                // reads back.
                case Enum e: return JsonValue.Create(e.ToString());
                case long l: return _owner._int64AsString ? JsonValue.Create(l.ToString(CultureInfo.InvariantCulture)) : JsonValue.Create(l);
                case ulong ul: return _owner._int64AsString ? JsonValue.Create(ul.ToString(CultureInfo.InvariantCulture)) : JsonValue.Create(ul);
                case int or uint or short or ushort or byte or sbyte: return JsonValue.Create(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                // JSON has no number for NaN or the infinities, so they are written as text, which
                // ReadDouble parses.
                case float f: return float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(CultureInfo.InvariantCulture));
                case double d: return double.IsFinite(d) ? JsonValue.Create(d) : JsonValue.Create(d.ToString(CultureInfo.InvariantCulture));
                case decimal m: return JsonValue.Create(m);
                // The "O" form keeps the full tick precision and the DateTimeKind; the Reader
                // demands the same format.
                case DateTime dt: return JsonValue.Create(dt.ToString("O", CultureInfo.InvariantCulture));
                case TimeSpan ts: return JsonValue.Create(ts.ToString("c", CultureInfo.InvariantCulture));
                case Guid g: return JsonValue.Create(g.ToString("D", CultureInfo.InvariantCulture));
            }
            return null;
        }

        JsonNode? WriteCollection(object value, Type type)
        {
            if (type.IsArray)
            {
                if (type.GetArrayRank() != 1) throw new SerializationException("cannot serialise a multi-dimensional array " + TypeName(type));
                return WriteItems((IEnumerable)value, type.GetElementType()!);
            }
            // Dictionaries must be caught before the ICollection<> test, because Dictionary<K, V>
            // is also a collection of key-value pairs and would be written as a list of those.
            if (value is IDictionary dictionary)
            {
                Type keyType = GenericArgumentsOf(type, typeof(IDictionary<,>), 0) ?? typeof(object);
                Type valueType = GenericArgumentsOf(type, typeof(IDictionary<,>), 1) ?? typeof(object);
                return WriteDictionary(dictionary, keyType, valueType);
            }
            Type? elementType = GenericArgumentsOf(type, typeof(ICollection<>), 0) ?? QueueElementOf(type);
            if (value is IList || elementType != null) return WriteItems((IEnumerable)value, elementType ?? typeof(object));
            return null;
        }

        JsonArray WriteItems(IEnumerable items, Type elementType)
        {
            var array = new JsonArray();
            // Items are compared with the element type, so in a list of a base class just the
            // items of derived classes carry "*type".
            foreach (object? item in items) array.Add(Write(item, elementType));
            return array;
        }

        JsonNode WriteDictionary(IDictionary dictionary, Type keyType, Type valueType)
        {
            // Text keys give a plain JSON object. A single key that starts with '*' switches the
            // whole dictionary to the pair form, since the Reader would take such a property for
            // one of its own keys.
            bool textKeys = IsTextKey(keyType);
            if (textKeys)
                foreach (object key in dictionary.Keys)
                    if (KeyText(key).StartsWith('*')) textKeys = false;
            if (textKeys)
            {
                var obj = new JsonObject();
                foreach (DictionaryEntry entry in dictionary) obj[KeyText(entry.Key)] = Write(entry.Value, valueType);
                return obj;
            }
            // The pair form keeps keys as full values, so a key may be an object with members of
            // its own or a reference.
            var pairs = new JsonArray();
            foreach (DictionaryEntry entry in dictionary)
                pairs.Add(new JsonObject { ["Key"] = Write(entry.Key, keyType), ["Value"] = Write(entry.Value, valueType) });
            return pairs;
        }

        static string KeyText(object key) => Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";

        JsonObject WriteObject(object value, Type type)
        {
            var obj = new JsonObject();
            foreach (Member member in _owner.MembersOf(type)) obj[member.name] = Write(member.get(value), member.type);
            return obj;
        }
    }

    sealed class Reader
    {
        readonly ReflectionSerializer _owner;
        /// <summary>
        /// Objects built so far, by their "*id" text. An entry is made as soon as the object
        /// exists, before its contents are read.
        /// </summary>
        readonly Dictionary<string, object> _objects = new(StringComparer.Ordinal);

        public Reader(ReflectionSerializer owner) => _owner = owner;

        static SerializationException Fail(string message) => new(message);

        public object? Read(JsonNode? data, Type declared)
        {
            Type target = Nullable.GetUnderlyingType(declared) ?? declared;
            // A null for a plain value type gives its default, such as 0 for int; for int? or a
            // class it stays null.
            if (data == null) return target.IsValueType && Nullable.GetUnderlyingType(declared) == null ? Activator.CreateInstance(target) : null;

            string? id = null;
            JsonNode? content = data;
            if (data is JsonObject obj)
            {
                if (obj.TryGetPropertyValue(KeyRef, out JsonNode? reference))
                {
                    string refId = JsonDataExtensions.GetString(reference) ?? "";
                    // A reference resolves only to an object already registered. ReadObject visits
                    // members in class order, not in data order, so reordering fields can place a
                    // reference ahead of its object and make older data fail here.
                    if (!_objects.TryGetValue(refId, out object? shared)) throw Fail("reference '" + refId + "' names no earlier object");
                    if (!target.IsInstanceOfType(shared)) throw Fail("reference '" + refId + "' is not a " + TypeName(target));
                    return shared;
                }
                if (obj.TryGetPropertyValue(KeyType, out JsonNode? typeNode)) target = ResolveType(JsonDataExtensions.GetString(typeNode), target);
                if (obj.TryGetPropertyValue(KeyId, out JsonNode? idNode)) id = JsonDataExtensions.GetString(idNode);
                // With "*content" the object is just a wrapper; without it, the object itself is
                // the content and its other keys are read as members.
                if (obj.TryGetPropertyValue(KeyContent, out JsonNode? inner)) content = inner;
            }
            if (IsUnsupported(target)) throw Fail("cannot build a value of type " + TypeName(target));
            if (ReadPrimitive(content, target, out object? primitive)) return primitive;
            // A primitive type that could not be read has to stop here, or ReadComposite would try
            // to build it as an object with fields.
            if (IsPrimitiveLike(target)) throw Fail("expected a " + TypeName(target));
            return ReadComposite(content, target, id);
        }

        Type ResolveType(string? name, Type declared)
        {
            // The declared type needs no permission, as the program chose it and not the data. Any
            // other name must pass the allow list and then fit the declared type, or the value
            // could not be stored in its field.
            if (name == TypeName(declared)) return declared;
            if (name == null || !_owner._allowList.TryResolve(name, out Type? type) || type == null)
                throw Fail("type '" + name + "' is not allowed in stored data");
            if (!declared.IsAssignableFrom(type)) throw Fail("type '" + name + "' is not a " + TypeName(declared));
            return type;
        }

        void Register(string? id, object value)
        {
            if (id != null) _objects[id] = value;
        }

        object? ReadComposite(JsonNode? content, Type target, string? id)
        {
            // A target of object has no members to go by, so the shape of the data decides. The
            // tests after it follow the Writer's order; a different order would expect a form that
            // was not written.
            if (target == typeof(object)) return ReadPlain(content, id);
            // A field declared as an interface or abstract class works only when the data names a
            // concrete class in "*type", which the Writer adds because the runtime type differs.
            if (target.IsAbstract || target.IsInterface) throw Fail("no concrete type given for " + TypeName(target));

            if (target.IsArray)
            {
                Type element = target.GetElementType()!;
                JsonArray items = content as JsonArray ?? throw Fail("expected an array for " + TypeName(target));
                var array = Array.CreateInstance(element, items.Count);
                // The length is known from the data, so the array can be registered before its
                // elements are read, and an element may refer back to it.
                Register(id, array);
                for (int i = 0; i < items.Count; i++) array.SetValue(Read(items[i], element), i);
                return array;
            }
            if (typeof(IDictionary).IsAssignableFrom(target)) return ReadDictionary(content, target, id);
            Type? elementType = GenericArgumentsOf(target, typeof(ICollection<>), 0);
            if (typeof(IList).IsAssignableFrom(target) || elementType != null) return ReadItems(content, target, elementType ?? typeof(object), id);
            if (QueueElementOf(target) is { } queued) return ReadItems(content, target, queued, id);
            return ReadObject(content, target, id);
        }

        object? ReadPlain(JsonNode? content, string? id)
        {
            switch (content)
            {
                case JsonArray array:
                    var list = new List<object?>();
                    Register(id, list);
                    // Items go through Read and not AsObject, so "*type" and "*ref" also work
                    // inside untyped data.
                    foreach (JsonNode? item in array) list.Add(Read(item, typeof(object)));
                    return list;
                case JsonObject obj:
                    var dictionary = new Dictionary<string, object?>();
                    Register(id, dictionary);
                    foreach (KeyValuePair<string, JsonNode?> entry in obj)
                        if (!entry.Key.StartsWith('*')) dictionary[entry.Key] = Read(entry.Value, typeof(object));
                    return dictionary;
            }
            return JsonDataExtensions.AsObject(content);
        }

        object ReadDictionary(JsonNode? content, Type target, string? id)
        {
            Type keyType = GenericArgumentsOf(target, typeof(IDictionary<,>), 0) ?? typeof(object);
            Type valueType = GenericArgumentsOf(target, typeof(IDictionary<,>), 1) ?? typeof(object);
            // The constructor is run whatever the member selection, because a collection must set
            // up its inner storage before items can be added.
            var dictionary = (IDictionary)Construct(target, true);
            Register(id, dictionary);
            // The form of the data decides, not the key type, since the Writer uses pairs for text
            // keys too when one starts with '*'. A repeated key keeps its last value.
            if (content is JsonObject obj)
            {
                foreach (KeyValuePair<string, JsonNode?> entry in obj)
                    if (!entry.Key.StartsWith('*')) dictionary[ParseKey(entry.Key, keyType)] = Read(entry.Value, valueType);
            }
            else if (content is JsonArray pairs)
            {
                foreach (JsonNode? pair in pairs)
                {
                    object key = Read(pair?["Key"], keyType) ?? throw Fail("a dictionary key is null");
                    dictionary[key] = Read(pair?["Value"], valueType);
                }
            }
            else throw Fail("expected an object for " + TypeName(target));
            return dictionary;
        }

        object ParseKey(string text, Type keyType)
        {
            // Wraps the text in a JSON string so that keys follow the same conversions as values:
            // "12" becomes 12 for an int key, and an enum key is matched by name.
            if (ReadPrimitive(JsonValue.Create(text), keyType, out object? key) && key != null) return key;
            throw Fail("'" + text + "' is not a key of type " + TypeName(keyType));
        }

        object ReadItems(JsonNode? content, Type target, Type elementType, string? id)
        {
            JsonArray items = content as JsonArray ?? throw Fail("expected an array for " + TypeName(target));
            object collection = Construct(target, true);
            Register(id, collection);
            // Lists take the non-generic Add. Other collections, such as HashSet<T>, are filled by
            // reflection below, where an exception from Add arrives as TargetInvocationException,
            // which IsDataFault covers.
            if (collection is IList list)
            {
                foreach (JsonNode? item in items) list.Add(Read(item, elementType));
                return collection;
            }
            // A queue has no Add: its items were written head first, so enqueuing keeps the order.
            MethodInfo add = QueueElementOf(target) != null ? target.GetMethod("Enqueue")! : typeof(ICollection<>).MakeGenericType(elementType).GetMethod("Add")!;
            foreach (JsonNode? item in items) add.Invoke(collection, new[] { Read(item, elementType) });
            return collection;
        }

        object ReadObject(JsonNode? content, Type target, string? id)
        {
            JsonObject obj = content as JsonObject ?? throw Fail("expected an object for " + TypeName(target));
            // PublicMembers runs the constructor, so members absent from the data keep their
            // initial values; AllFields skips it and they stay zero or null. The instance is held
            // as object so that a struct stays in one box while its fields are set.
            object instance = Construct(target, _owner._selection == MemberSelection.PublicMembers);
            Register(id, instance);
            // Goes by the class's members, so unknown keys in the data are ignored and a missing
            // key leaves the member as constructed.
            foreach (Member member in _owner.MembersOf(target))
                if (obj.TryGetPropertyValue(member.name, out JsonNode? value))
                    member.set(instance, Read(value, member.type));
            return instance;
        }

        /// <summary>
        /// A private parameterless constructor is found too. Without one, the object is created
        /// with zeroed fields and no constructor runs.
        /// </summary>
        static object Construct(Type type, bool runConstructor)
        {
            ConstructorInfo? ctor = runConstructor
                ? type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                : null;
            return ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
        }

        /// <summary>
        /// False means either that the type is not a primitive or that the node does not fit; Read
        /// tells them apart with IsPrimitiveLike. A wrong node for a string and an integer out of
        /// range raise at once.
        /// </summary>
        static bool ReadPrimitive(JsonNode? node, Type type, out object? value)
        {
            value = null;
            if (type == typeof(string)) return Text(node, out value);
            if (type == typeof(bool)) return JsonDataExtensions.TryGetBool(node, out bool b) && Set(b, out value);
            if (type == typeof(char)) return JsonDataExtensions.TryGetString(node, out string? c) && c?.Length == 1 && Set(c[0], out value);
            if (type.IsEnum) return ReadEnum(node, type, out value);
            if (type == typeof(float)) return ReadDouble(node, out double f) && Set((float)f, out value);
            if (type == typeof(double)) return ReadDouble(node, out double d) && Set(d, out value);
            if (type == typeof(decimal))
                return node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out JsonElement e) &&
                       e.TryGetDecimal(out decimal m) ? Set(m, out value) : Parsed(node, s => decimal.Parse(s, CultureInfo.InvariantCulture), out value);
            // Handled apart from the other integers, because values above long.MaxValue would not
            // pass through the long used below.
            if (type == typeof(ulong))
                return Parsed(node, s => ulong.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture), out value) ||
                       (node is JsonValue uv && uv.TryGetValue(out JsonElement ue) && ue.TryGetUInt64(out ulong u) && Set(u, out value));
            if (IsInteger(type))
            {
                // Accepts a JSON integer or its text, which covers both settings of
                // _int64AsString. A number written as 1.0 is not an integer here and is refused.
                if (!JsonDataExtensions.TryGetInteger(node, out long l) &&
                    !(JsonDataExtensions.TryGetString(node, out string? s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out l)))
                    return false;
                try
                {
                    // ChangeType checks the range instead of cutting bits off: 300 for a byte
                    // overflows and is reported as not fitting.
                    value = Convert.ChangeType(l, type, CultureInfo.InvariantCulture);
                    return true;
                }
                catch (OverflowException)
                {
                    throw Fail(l.ToString(CultureInfo.InvariantCulture) + " does not fit a " + TypeName(type));
                }
            }
            if (type == typeof(DateTime)) return Parsed(node, s => DateTime.ParseExact(s, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind), out value);
            if (type == typeof(TimeSpan)) return Parsed(node, s => TimeSpan.ParseExact(s, "c", CultureInfo.InvariantCulture), out value);
            if (type == typeof(Guid)) return Parsed(node, s => Guid.Parse(s), out value);
            return false;
        }

        static bool IsPrimitiveLike(Type type) =>
            type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) ||
            type == typeof(DateTime) || type == typeof(TimeSpan) || type == typeof(Guid);

        static bool IsInteger(Type type) =>
            type == typeof(int) || type == typeof(long) || type == typeof(uint) || type == typeof(short) ||
            type == typeof(ushort) || type == typeof(byte) || type == typeof(sbyte);

        /// <summary>
        /// Returns true so that a conversion can be stored at the end of an &amp;&amp; chain.
        /// </summary>
        static bool Set(object v, out object? value)
        {
            value = v;
            return true;
        }

        static bool Text(JsonNode? node, out object? value)
        {
            bool ok = JsonDataExtensions.TryGetString(node, out string? s);
            value = s;
            if (!ok) throw Fail("expected a string");
            return true;
        }

        static bool ReadDouble(JsonNode? node, out double d)
        {
            if (JsonDataExtensions.TryGetDouble(node, out d)) return true;
            // A whole float such as 3 is written without a decimal point, so it comes back as an
            // integer and must be accepted here.
            if (JsonDataExtensions.TryGetInteger(node, out long l)) { d = l; return true; }
            return JsonDataExtensions.TryGetString(node, out string? s) &&
                   double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d);
        }

        static bool ReadEnum(JsonNode? node, Type type, out object? value)
        {
            value = null;
            // Names are case-sensitive, and text holding a number is accepted as well. A JSON
            // number is converted below without a check that the enum defines it.
            if (JsonDataExtensions.TryGetString(node, out string? s) && Enum.TryParse(type, s, false, out object? parsed))
                return Set(parsed!, out value);
            if (JsonDataExtensions.TryGetInteger(node, out long l)) return Set(Enum.ToObject(type, l), out value);
            return false;
        }

        /// <summary>
        /// Turns a format or overflow error into false, so Read can report the expected type or the
        /// caller can try another form. Other exceptions are not caught here.
        /// </summary>
        static bool Parsed(JsonNode? node, Func<string, object> parse, out object? value)
        {
            value = null;
            if (!JsonDataExtensions.TryGetString(node, out string? s) || s == null) return false;
            try
            {
                value = parse(s);
                return true;
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                return false;
            }
        }
    }
}
