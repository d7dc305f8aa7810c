/*
 * Declares an empty static class, with no members and no state.
 */
namespace RoboMedic.Game;
internal static class Placeholder;
