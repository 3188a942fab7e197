namespace Quillbrook.Game;
