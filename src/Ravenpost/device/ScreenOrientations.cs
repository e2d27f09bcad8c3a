/*
 * The window shape DeviceOrientation measures, by which WidgetRepositioner picks its anchor
 * target.
 */
namespace Ravenpost.Device;

public enum ScreenOrientations
{
    Portrait = 0,
    Landscape = 1,
}
