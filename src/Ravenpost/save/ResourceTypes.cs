namespace Ravenpost.Save;

/// <summary>The two story resources a slot keeps.</summary>
public enum ResourceTypes
{
    Army = 0,
    Days = 1,
}
