/*
 * Defines an enum whose single value, Default, is 0.
 */
namespace Quillstones.Game.Services;

public enum MessagingTopics
{
    Default = 0,
}
