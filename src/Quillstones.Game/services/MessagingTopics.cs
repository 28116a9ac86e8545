/*
 * Holds the single messaging topic, Default, with value 0.
 */
namespace Quillstones.Game;

public enum MessagingTopics
{
    Default = 0,
}
