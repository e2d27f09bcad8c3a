namespace VelquinKit;

// The kit's channel types, one per payload; each instance is a separate channel.

public sealed class EmptyEvent : VelquinEvent;
public sealed class BoolEvent : VelquinEvent<bool>;
public sealed class ByteEvent : VelquinEvent<byte>;
public sealed class SByteEvent : VelquinEvent<sbyte>;
public sealed class CharEvent : VelquinEvent<char>;
public sealed class IntEvent : VelquinEvent<int>;
public sealed class UIntEvent : VelquinEvent<uint>;
public sealed class LongEvent : VelquinEvent<long>;
public sealed class ULongEvent : VelquinEvent<ulong>;
public sealed class FloatEvent : VelquinEvent<float>;
public sealed class DoubleEvent : VelquinEvent<double>;
public sealed class DecimalEvent : VelquinEvent<decimal>;
public sealed class DateTimeEvent : VelquinEvent<DateTime>;
public sealed class StringEvent : VelquinEvent<string>;

/// <summary>Carries any object, shared by reference with every handler.</summary>
public sealed class CustomEvent : VelquinEvent<object?>;
