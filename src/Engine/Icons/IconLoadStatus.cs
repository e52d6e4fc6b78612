/*
 * Separates icon loads that gave a sprite, generated placeholders included, from refused
 * addresses.
 */
namespace Engine;

public enum IconLoadStatus
{
    Succeeded,
    Failed,
}
