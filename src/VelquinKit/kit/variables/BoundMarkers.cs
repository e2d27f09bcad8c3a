#pragma warning disable CS8981 // field names follow the kit's editor declarations
namespace VelquinKit;

// Bounds a variable field may carry for an editor. Nothing at run time reads them: values outside are stored as
// they are. The constructors for each numeric argument type are generated (VariableClasses.g.cs).

[AttributeUsage(AttributeTargets.Field)]
public sealed partial class aMinAttribute : Attribute
{
    public readonly double min;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed partial class aMaxAttribute : Attribute
{
    public readonly double max;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed partial class aRangeAttribute : Attribute
{
    public readonly double min;
    public readonly double max;
}
