using System.Collections;
using Clinic.Engine.Core;

namespace Clinic.Engine.Templates;

/// <summary>
/// A field value read once from the template's JSON and ready to be made for each instance.
/// Immutable values are shared; arrays, lists and records are made afresh so instances never share state.
/// </summary>
internal abstract class ValuePlan
{
    /// <summary>Makes the value for one instance; <paramref name="objects"/> are the instance's objects in template order.</summary>
    public abstract object? Create(GameObject[] objects);

    /// <summary>The shared values inside this plan (itself when constant, else those of its items), for looking up what a template refers to.</summary>
    public virtual IEnumerable<object> Constants() => [];

    /// <summary>A value shared by every instance: numbers, text, enums, vectors, assets, converted values, null.</summary>
    public sealed class Constant(object? value) : ValuePlan
    {
        public static readonly Constant Null = new(null);
        public override object? Create(GameObject[] objects) => value;
        public override IEnumerable<object> Constants() => value is null ? [] : [value];
    }

    /// <summary>An object of the same template, or its transform, or its first component of the field's type.</summary>
    public sealed class ObjectReference(int objectIndex, Type fieldType) : ValuePlan
    {
        public override object? Create(GameObject[] objects)
        {
            var target = objects[objectIndex];
            if (fieldType == typeof(GameObject)) return target;
            if (typeof(Transform).IsAssignableFrom(fieldType)) return target.Transform;
            return target.GetComponent(fieldType);
        }
    }

    public sealed class ArrayOf(Type elementType, ValuePlan[] items) : ValuePlan
    {
        public override object? Create(GameObject[] objects)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Create(objects), i);
            return array;
        }

        public override IEnumerable<object> Constants() => items.SelectMany(item => item.Constants());
    }

    public sealed class ListOf(Type listType, ValuePlan[] items) : ValuePlan
    {
        public override object? Create(GameObject[] objects)
        {
            var list = (IList)Activator.CreateInstance(listType)!;
            foreach (var item in items) list.Add(item.Create(objects));
            return list;
        }

        public override IEnumerable<object> Constants() => items.SelectMany(item => item.Constants());
    }

    /// <summary>A plain record (a class or struct with public fields), bound field by field.</summary>
    public sealed class Record(Type type, TemplateBinding[] bindings) : ValuePlan
    {
        public override object? Create(GameObject[] objects)
        {
            var record = Activator.CreateInstance(type)!; // a boxed struct is filled in place and assigned as a whole
            foreach (var binding in bindings) binding.Member.Set(record, binding.Value.Create(objects));
            return record;
        }

        public override IEnumerable<object> Constants() => bindings.SelectMany(binding => binding.Value.Constants());
    }
}
