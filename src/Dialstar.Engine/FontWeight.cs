/*
 * Names the two weights; FontSet itself takes a bool instead.
 */
namespace Dialstar.Engine;

public enum FontWeight { Regular, Bold }
