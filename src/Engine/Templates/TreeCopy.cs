using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Templates;

/// <summary>
/// Copies a live object tree: every child with its name, active flag and placement, and every
/// component with its state. A component's state is its instance fields, from its own class down
/// to its engine base (of the engine's bookkeeping only the enabled flag of a behaviour counts),
/// except the fields marked [NonSerialized], which keep what a new component starts with. Each
/// value is copied by these rules:
/// <list type="number">
/// <item>Scene objects and components: the copy's counterpart when they lie inside the copied tree, the same object when outside.</item>
/// <item>Listeners (delegates and events): those whose target lies inside the tree are bound to the counterpart; the others stay with the original.</item>
/// <item>Collections (arrays, lists, dictionaries, sets): a new collection, its items copied by these rules.</item>
/// <item>Plain objects of a [Serializable] type, and plain objects held in a read-only field (parts the component made for itself): a new object, its fields copied by these rules.</item>
/// <item>Anything else (numbers, strings, structs; sprites, fonts, templates, models and other shared objects): the same value.</item>
/// </list>
/// </summary>
internal sealed class TreeCopy
{
    private const BindingFlags DeclaredInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, CopiedField[]> s_fieldsByType = new();

    // Original to copy for objects, components and the plain objects and collections copied so far,
    // so that two references to one object stay two references to one copy.
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> _components = new();

    private TreeCopy()
    {
    }

    /// <summary>Copies the tree under the parent (an inactive holder, so nothing wakes yet); every field is set before it returns.</summary>
    public static GameObject Copy(GameObject original, RectTransform parent)
    {
        var copier = new TreeCopy();
        var root = new GameObject(original.Name, parent);
        try
        {
            copier.CopyObject(original, root);
            foreach (var (from, to) in copier._components)
                copier.CopyFields(from, to);
        }
        catch
        {
            GameObject.DestroyImmediate(root);
            throw;
        }
        return root;
    }

    private void CopyObject(GameObject original, GameObject copy)
    {
        copy.SetActive(original.ActiveSelf);
        copy.Transform.CopyPlacement(original.Transform);
        _copies[original] = copy;
        _copies[original.Transform] = copy.Transform;
        foreach (var component in original.Components)
        {
            if (component is RectTransform || component.IsDestroyed)
                continue;
            var counterpart = copy.AddComponent(component.GetType());
            _copies[component] = counterpart;
            _components.Add((component, counterpart));
        }
        for (var i = 0; i < original.Transform.ChildCount; i++)
        {
            var child = original.Transform.GetChild(i).GameObject;
            CopyObject(child, new GameObject(child.Name, copy.Transform));
        }
    }

    private void CopyFields(Component from, Component to)
    {
        if (from is Behaviour behaviour)
            ((Behaviour)to).Enabled = behaviour.Enabled;
        CopyFields(from, to, FieldsOf(from.GetType()));
    }

    private void CopyFields(object from, object to, CopiedField[] fields)
    {
        foreach (var (field, owned) in fields)
        {
            object? value;
            try
            {
                value = CopyValue(field.GetValue(from), owned);
            }
            catch (NotSupportedException exception)
            {
                throw new NotSupportedException($"{field.DeclaringType!.Name}.{field.Name}: {exception.Message}", exception);
            }
            field.SetValue(to, value);
        }
    }

    private object? CopyValue(object? value, bool owned)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject gameObject:
                return _copies.GetValueOrDefault(gameObject, gameObject);
            case Component component:
                return _copies.GetValueOrDefault(component, component);
            case Delegate listener:
                return Rebind(listener);
            case string:
                return value;
        }
        var type = value.GetType();
        if (type.IsValueType)
            return value;
        if (_copies.TryGetValue(value, out var copied))
            return copied;
        if (value is Array array)
            return CopyArray(array);
        if (value is IDictionary || (value is IEnumerable && ElementType(type) is not null))
            return CopyCollection((IEnumerable)value, type);
        if (value is IEnumerable)
            throw new NotSupportedException($"a {type.Name} cannot be copied; mark the field [NonSerialized].");
        if (!owned && !type.IsDefined(typeof(SerializableAttribute), false))
            return value;
        var copy = NewObject(type);
        _copies[value] = copy;
        CopyFields(value, copy, FieldsOf(type));
        return copy;
    }

    private Delegate? Rebind(Delegate listener)
    {
        Delegate? result = null;
        foreach (var part in listener.GetInvocationList())
        {
            if (part.Target is GameObject or Component && _copies.TryGetValue(part.Target, out var counterpart))
                result = Delegate.Combine(result, Delegate.CreateDelegate(part.GetType(), counterpart, part.Method));
        }
        return result;
    }

    private Array CopyArray(Array array)
    {
        var element = array.GetType().GetElementType()!;
        if (array.Rank != 1)
            throw new NotSupportedException($"arrays of rank {array.Rank} cannot be copied; mark the field [NonSerialized].");
        var items = new List<object?>(array.Length);
        foreach (var item in array)
        {
            var copied = CopyValue(item, false);
            // A listener that stays with the original leaves no gap in a copied listener list.
            if (copied is not null || !typeof(Delegate).IsAssignableFrom(element))
                items.Add(copied);
        }
        var copy = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++)
            copy.SetValue(items[i], i);
        _copies[array] = copy;
        return copy;
    }

    private object CopyCollection(IEnumerable collection, Type type)
    {
        var copy = NewCollection(collection, type);
        _copies[collection] = copy;
        if (collection is IDictionary dictionary)
        {
            var target = (IDictionary)copy;
            foreach (DictionaryEntry entry in dictionary)
                target[CopyValue(entry.Key, false)!] = CopyValue(entry.Value, false);
            return copy;
        }
        var element = ElementType(type)!;
        var add = typeof(ICollection<>).MakeGenericType(element).GetMethod("Add")!;
        foreach (var item in collection)
        {
            var copied = CopyValue(item, false);
            if (copied is not null || !typeof(Delegate).IsAssignableFrom(element))
                add.Invoke(copy, [copied]);
        }
        return copy;
    }

    private static Type? ElementType(Type type)
    {
        foreach (var face in type.GetInterfaces())
            if (face.IsGenericType && face.GetGenericTypeDefinition() == typeof(ICollection<>))
                return face.GetGenericArguments()[0];
        return null;
    }

    /// <summary>An empty collection of the type, with the original's key comparer when it has one.</summary>
    private static object NewCollection(object original, Type type)
    {
        var comparerProperty = type.GetProperty("Comparer");
        if (comparerProperty?.GetValue(original) is { } comparer && type.GetConstructor([comparerProperty.PropertyType]) is { } withComparer)
            return withComparer.Invoke([comparer]);
        return NewObject(type);
    }

    private static object NewObject(Type type) =>
        type.GetConstructor(DeclaredInstance, Type.EmptyTypes) is not null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : throw new NotSupportedException($"a {type.Name} has no constructor without arguments, so it cannot be copied; mark the field [NonSerialized].");

    /// <summary>The copied fields of a type, base classes first, stopping at the engine's component bases.</summary>
    private static CopiedField[] FieldsOf(Type type) => s_fieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<CopiedField>();
        for (var level = t; level is not null && level != typeof(object) && level != typeof(Component) && level != typeof(Behaviour); level = level.BaseType)
        {
            var declared = level.GetFields(DeclaredInstance);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            var own = new List<CopiedField>(declared.Length);
            foreach (var field in declared)
                if (!field.IsDefined(typeof(NonSerializedAttribute), false))
                    own.Add(new CopiedField(field, field.IsInitOnly));
            fields.InsertRange(0, own);
        }
        return [.. fields];
    });

    private readonly record struct CopiedField(FieldInfo Field, bool Owned);
}
